namespace Vesper.Ostrel.Microservice;

/// <summary>One reward package taken from the mail.</summary>
public class RspMailGetReward
{
    public uint givepkg_id;
    public string? givepkg_name;
    public uint value_point;
    public RseMailGetReward[]? givepkg_items;
}
