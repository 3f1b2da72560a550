namespace Vesper.Ostrel.Microservice;

/// <summary>One item of a mail's gift package.</summary>
public class RseMailItem
{
    public string? give_item_name;
    public int give_item_type;
    public int give_item_param1;
    public int give_item_param2;
    public int give_item_count;
}
