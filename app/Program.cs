using System.Globalization;
using Engine;
using Engine.Desktop;
using Engine.Desktop.Samples;

namespace VesperApp;

/// <summary>
/// Shows the presentation sample: in a window by default, or headless with --headless.
/// Options: --max-frames N (stop after N frames; headless runs 60 unless given),
/// --screenshot FILE.png (window only: saves the last frame), --width W, --height H.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var headless = false;
        int? maxFrames = null;
        string? screenshot = null;
        int width = 1280, height = 720;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    headless = true;
                    break;
                case "--max-frames" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0:
                    maxFrames = n;
                    i++;
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                case "--width" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) && w > 0:
                    width = w;
                    i++;
                    break;
                case "--height" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) && h > 0:
                    height = h;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"unknown or incomplete option \"{args[i]}\"; options: --headless, --max-frames N, --screenshot FILE.png, --width W, --height H");
                    return 2;
            }
        }

        return headless ? RunHeadless(maxFrames ?? 60, width, height) : RunWindow(maxFrames, screenshot, width, height);
    }

    private static int RunHeadless(int frames, int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var backend = new RecordingFrameBackend();
        using var host = new HeadlessHost(backend: backend);
        PresentationSample.Build();
        host.RunFrames(frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless: {frames} frames, {backend.Sprites.Count} sprites, {backend.Canvas.Count} canvas draws, {backend.GuiBackend.Records.Count} GUI draws"));
        return 0;
    }

    private static int RunWindow(int? maxFrames, string? screenshot, int width, int height)
    {
        if (!DesktopHost.HasDisplay)
        {
            Console.Error.WriteLine("no display to open a window on; use --headless");
            return 1;
        }

        using var host = new DesktopHost(new DesktopHostOptions { Title = "VesperApp", Width = width, Height = height, TargetFrameRate = 60 });
        PresentationSample.Build();
        host.Run(maxFrames);
        if (screenshot is not null)
        {
            host.SaveScreenshot(screenshot);
            Console.WriteLine($"screenshot: {screenshot}");
        }

        return Application.ExitCode;
    }
}
