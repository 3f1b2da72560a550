namespace Vesper.Ostrel;

/// <summary>An answer with a message: a result code, its text and a data record.</summary>
public class RspMsgData<DATA>
    where DATA : IData
{
    public uint code;
    public string? msg;
    public DATA? data;
}
