using Engine.Desktop;

namespace Engine.Desktop.Tests.Support;

/// <summary>A test that opens a window: skipped when the machine has no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopHost.HasDisplay)
        {
            Skip = "no display to open a window on (run under xvfb-run)";
        }
    }
}
