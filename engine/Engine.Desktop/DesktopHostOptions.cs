namespace Engine.Desktop;

/// <summary>Settings of the window host.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; set; } = "VesperApp";

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Frames per second to aim at; null follows <see cref="Application.TargetFrameRate"/> (-1: as fast as possible).</summary>
    public int? TargetFrameRate { get; set; }

    /// <summary>Wait for the display's refresh; off in tests.</summary>
    public bool VSync { get; set; } = true;

    public bool Resizable { get; set; } = true;

    /// <summary>Opens the window hidden: frames are drawn and can be captured, but nothing shows.</summary>
    public bool Hidden { get; set; }

    /// <summary>Opens the sound device (falls back to the silent mixer when none opens).</summary>
    public bool Audio { get; set; } = true;

    /// <summary>Runs every frame with this many seconds instead of the real elapsed time (repeatable runs).</summary>
    public float? FixedFrameTime { get; set; }
}
