namespace Mirel;

/// <summary>Marks the payment request records; a record travels as the JSON of its public fields.</summary>
public interface IMirelPayInfo
{
}
