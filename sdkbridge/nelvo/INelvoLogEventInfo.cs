namespace Nelvo;

/// <summary>Marks the analytics records; a record travels as the JSON of its public fields.</summary>
public interface INelvoLogEventInfo
{
}
