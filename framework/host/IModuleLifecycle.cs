namespace Vesper;

/// <summary>The three lifecycle hooks through which <see cref="VesperLauncher"/> drives every module.</summary>
internal interface IModuleLifecycle
{
    void OnInitialization();

    void OnRefresh();

    void OnTermination();
}
