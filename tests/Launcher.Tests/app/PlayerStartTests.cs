/*
 * Gives the player a persistent folder that is really a file, or a log file that is really a
 * folder, and expects exit code 1 with the reason at the start of the output.
 */
using VesperApp;

namespace Launcher.Tests.App;

/// <summary>Folders the player cannot write stop it at start with one line naming them, before anything runs.</summary>
public sealed class PlayerStartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("player-start-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("persistent", "the persistent folder '{0}' is a file, not a folder")]
    [InlineData("log", "the log file '{0}' is a folder, not a file")]
    public void A_folder_that_cannot_be_written_stops_the_player_naming_it(string which, string reason)
    {
        // One file serves both cases: it takes the place of the persistent folder, or just lies in
        // the folder named as the log file.
        var file = Path.Combine(_dir, "taken");
        File.WriteAllText(file, "kept");
        var options = new PlayerOptions
        {
            Headless = true,
            PersistentDir = which == "persistent" ? file : Path.Combine(_dir, "persistent"),
            LogFile = which == "log" ? _dir : null,
            Offline = true,
        };
        var output = new StringWriter();

        using (var player = new Player(options, output))
        {
            // Start does not throw on the bad path; the failure shows in Run's exit code.
            player.Start();
            Assert.Equal(1, player.Run());
        }

        Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, reason, which == "log" ? _dir : file), output.ToString(), StringComparison.Ordinal);
        // The file in the way must survive, neither deleted nor overwritten to make room for a
        // folder.
        Assert.Equal("kept", File.ReadAllText(file));
    }
}
