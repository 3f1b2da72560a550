using System.Reflection;
using Engine;
using Launcher.Tests.Launch;
using Trellis;

namespace Game.Tests.Support;

/// <summary>The game as the app's first start enters it: the real launch (headless or in a window) downloads version 2 from the embedded server and enters the game.</summary>
internal static class LaunchedGame
{
    /// <summary>Starts the player, runs the launch until the game is up and returns the game's view.</summary>
    public static GameView Enter(LaunchRig rig, bool headless = true)
    {
        var player = rig.Start(headless: headless);
        Assert.Equal(0, rig.RunToGame());
        var root = SceneObject.Find("HotUpdateMain") ?? throw new InvalidOperationException("the launch did not instantiate HotUpdateMain");
        return new GameView(root, feed =>
        {
            // The headless player feeds no input of its own; a window's input arrives before the feed.
            if (headless)
            {
                Input.BeginFrame();
            }

            feed?.Invoke();
            player.World.Step(1f / 60);
        });
    }

    /// <summary>A type of the game's code, loaded by the launch from its bundle.</summary>
    public static Type GameType(GameView game, string name) =>
        ((object)game.Game).GetType().Assembly.GetType(name, throwOnError: true)!;

    /// <summary>The proxy registered with the MVC facade under the game's type of that name.</summary>
    public static dynamic Proxy(GameView game, string name)
    {
        var arguments = new object?[] { null };
        var found = (bool)typeof(MVC).GetMethod(nameof(MVC.PeekProxy), BindingFlags.Public | BindingFlags.Static)!
            .MakeGenericMethod(GameType(game, name)).Invoke(null, arguments)!;
        Assert.True(found, name + " is not registered");
        return arguments[0]!;
    }
}
