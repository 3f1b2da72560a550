namespace Nelvo;

/// <summary>Marks the customer-service request records; a record travels as the JSON of its public fields.</summary>
public interface INelvoCustomerService
{
}
