namespace Vesper.Ostrel.Microservice;

/// <summary>One item of a taken reward package.</summary>
public class RseMailGetReward
{
    public long givepkg_item_id;
    public uint givepkg_id;
    public int give_item_param1;
    public int give_item_param2;
    public int give_item_type;
    public int notify_method;
    public string? give_item_name;
    public int game_id;
}
