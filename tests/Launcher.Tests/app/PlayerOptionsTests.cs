/*
 * Checks the command line parser from both sides: a full set of arguments must land in the
 * matching properties, and a bad one must give null plus a reason on the error writer. Parse works
 * on the arguments and writer passed in, so no player is started here.
 */
using VesperApp;

namespace Launcher.Tests.App;

/// <summary>The player's command line: what parses, and the reason given for what does not.</summary>
public sealed class PlayerOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = PlayerOptions.Parse(
            ["--headless", "--persistent-dir", "/tmp/p", "--update-url", "http://127.0.0.1:1/u", "--max-frames", "30", "--exit-when-game", "--log", "l.txt"],
            TextWriter.Null)!;

        Assert.True(o.Headless);
        Assert.Equal("/tmp/p", o.PersistentDir);
        Assert.Equal("http://127.0.0.1:1/u", o.UpdateUrl);
        Assert.Equal(30, o.MaxFrames);
        Assert.True(o.ExitWhenGame);
        Assert.Equal("l.txt", o.LogFile);
        Assert.False(o.ShowHelp);
    }

    /// <summary>
    /// Help is a successful parse with ShowHelp set, not a null result as for a refused command
    /// line.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAnOptionOfItsOwn(string flag)
    {
        Assert.True(PlayerOptions.Parse([flag], TextWriter.Null)!.ShowHelp);
        Assert.StartsWith("Usage: dotnet run --project app", PlayerOptions.Help, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last row has no scheme, yet .NET's Uri reads "localhost" as one and calls the text
    /// absolute, so the parser has to check the scheme as well.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "unknown option \"--fast\"; options: ")]
    [InlineData(new[] { "--max-frames", "0" }, "--max-frames needs a positive whole number, not \"0\"")]
    [InlineData(new[] { "--max-frames", "x" }, "--max-frames needs a positive whole number, not \"x\"")]
    [InlineData(new[] { "--log" }, "--log needs a value")]
    [InlineData(new[] { "--offline", "--update-url", "http://a/" }, "--offline and --update-url exclude each other")]
    [InlineData(new[] { "--update-url", "not a url" }, "--update-url is not an absolute http, https or file URL: \"not a url\"")]
    [InlineData(new[] { "--update-url", "localhost:8080/app-update/" }, "--update-url is not an absolute http, https or file URL: \"localhost:8080/app-update/\"")]
    public void ABadCommandLineIsRefusedWithItsReason(string[] args, string reason)
    {
        var error = new StringWriter();

        Assert.Null(PlayerOptions.Parse(args, error));
        // Only the start is compared, which lets the unknown option's message go on with the list
        // of options.
        Assert.StartsWith(reason, error.ToString(), StringComparison.Ordinal);
    }
}
