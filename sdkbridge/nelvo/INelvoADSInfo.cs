namespace Nelvo;

/// <summary>Marks the advert request records; a record travels as the JSON of its public fields.</summary>
public interface INelvoADSInfo
{
}
