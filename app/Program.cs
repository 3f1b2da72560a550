/*
 * Turns the command line into one player run and an exit code: 2 for invalid arguments, 1 without
 * a needed display, otherwise what Run returns, or 0 after printing help.
 */
namespace VesperApp;

/// <summary>The desktop player's entry: <c>dotnet run --project app [-- options]</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = PlayerOptions.Parse(args, Console.Error);
        if (options is null)
        {
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.Out.WriteLine(PlayerOptions.Help);
            return 0;
        }

        if (!options.Headless && !Engine.Desktop.DesktopHost.HasDisplay)
        {
            Console.Error.WriteLine("no display to open a window on; use --headless");
            return 1;
        }

        using var player = new Player(options, Console.Out);
        // Start returns nothing: a failure it records surfaces in Run, which prints the reason and
        // returns 1 before any frame.
        player.Start();
        return player.Run();
    }
}
