namespace Vesper.Ostrel;

/// <summary>Marks the body record of a request (<see cref="ReqData{QUERY, BODY}"/>).</summary>
public interface IBodyData
{
}
