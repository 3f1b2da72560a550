namespace CairnRuntime;

/// <summary>Marks the data a loader can be initialised with: a manifest or a dataset.</summary>
public interface ICairnLoaderData
{
}
