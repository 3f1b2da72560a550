namespace Vesper;

/// <summary>An empty data holder of the framework; nothing creates or reads it.</summary>
public class VesperDataProxy
{
    public VesperDataProxy()
    {
    }
}
