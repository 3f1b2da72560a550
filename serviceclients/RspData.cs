namespace Vesper.Ostrel;

/// <summary>An answer: a result code and data of any type (arrays included).</summary>
public class RspData<DATA>
{
    public uint code;
    public DATA? data;
}
