namespace Vesper.Ostrel;

/// <summary>Marks the query object of a request (<see cref="ReqData{QUERY, BODY}"/>).</summary>
public interface IQueryData
{
}
