namespace Vesper.Ostrel;

/// <summary>Marks the data record of an answer that <see cref="RspMsgData{DATA}"/> may carry.</summary>
public interface IData
{
}
