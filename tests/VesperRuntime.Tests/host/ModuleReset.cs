using Vesper;

namespace VesperRuntime.Tests;

/// <summary>Puts the process-wide modules back to a fresh state (inside a running world).</summary>
public static class ModuleReset
{
    public static void All()
    {
        foreach (var module in VesperLauncher.ModuleOrder)
        {
            ((IDisposable)module()).Dispose();
        }

        Utility.Debug.DisableDebugLog = false;
    }
}
