namespace Vesper.Ostrel;

/// <summary>A request made of a query object and a body record.</summary>
public class ReqData<QUERY, BODY>
    where QUERY : IQueryData
    where BODY : IBodyData
{
    public QUERY? query;
    public BODY? body;
}
