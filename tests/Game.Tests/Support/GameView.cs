using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Support;

/// <summary>
/// The running game as a player sees and plays it: the texts of its HUD, its catcher and falling
/// items, and input fed frame by frame (keys pressed for one frame, the mouse moved, the pointer
/// tapped). <c>frame</c> runs one frame, calling the feed it is given after the frame's input
/// edges were cleared, as a window's input would arrive.
/// </summary>
internal sealed class GameView
{
    private readonly Action<Action?> _frame;

    public GameView(SceneObject root, Action<Action?> frame)
    {
        Root = root;
        _frame = frame;
    }

    public SceneObject Root { get; }

    /// <summary>The game's root component (the game's code is loaded from its bundle, so the tests reach it late-bound).</summary>
    public dynamic Game => Root.GetComponents<Component>().Single(c => c.GetType().FullName == "Playcode.CatchGame");

    /// <summary>The game's phase by name ("Title", "Playing", "Paused", "Over" or "Idle").</summary>
    public string Phase => Game.Phase.ToString();

    public Camera Camera => Root.FindChild("Game Camera")!.GetComponent<Camera>()!;

    public SpriteRenderer Catcher => Root.FindChild("Catcher")!.GetComponent<SpriteRenderer>()!;

    public string ScoreText => Hud("Score");

    public string LevelText => Hud("Level");

    public string LivesText => Hud("Lives");

    public string VersionText => Hud("Version");

    public int Score => int.Parse(ScoreText["Score: ".Length..], CultureInfo.InvariantCulture);

    /// <summary>The falling items, lowest first.</summary>
    public IReadOnlyList<SceneObject> Items => ((IEnumerable)Game.Items).Cast<Component>()
        .Select(c => c.SceneObject)
        .OrderBy(o => o.Transform.Position.Y)
        .ToList();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _frame(null);
        }
    }

    /// <summary>Runs frames until the condition holds; fails naming <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return frame;
            }

            _frame(null);
        }

        return condition() ? maxFrames : throw new Xunit.Sdk.XunitException($"{what} did not happen within {maxFrames} frames");
    }

    /// <summary>A frame with the key pressed, then one with it released.</summary>
    public void Press(KeyCode key)
    {
        _frame(() => Input.SetKey(key, true));
        _frame(() => Input.SetKey(key, false));
    }

    /// <summary>A press and release of the pointer at a screen point within one frame.</summary>
    public void Tap(Vector2 screen) => _frame(() =>
    {
        Input.SetMousePosition(screen);
        Input.SetMouseButton(0, true);
        Input.SetMouseButton(0, false);
    });

    /// <summary>Taps the middle of a canvas object's rectangle.</summary>
    public void Tap(SceneObject canvasObject) => Tap(CanvasLayout.ScreenRectOf(canvasObject).Center);

    /// <summary>Puts the mouse over a world x (at the catcher's height).</summary>
    public void PointAt(float worldX) =>
        Input.SetMousePosition(Camera.WorldToScreen(new Vector3(worldX, Catcher.Transform.Position.Y, 0)));

    /// <summary>The lowest item that has not yet passed the catcher.</summary>
    public SceneObject? Incoming() => Items.FirstOrDefault(i => i.Transform.Position.Y > Catcher.Transform.Position.Y - 0.5f);

    /// <summary>Moves the catcher under the incoming item; true, so it can run inside a wait.</summary>
    public bool Follow()
    {
        if (Incoming() is { } item)
        {
            PointAt(item.Transform.Position.X);
        }

        return true;
    }

    /// <summary>Moves the catcher away from the incoming item; true, so it can run inside a wait.</summary>
    public bool Dodge()
    {
        if (Incoming() is { } item)
        {
            PointAt(item.Transform.Position.X > 0 ? -20f : 20f);
        }

        return true;
    }

    private string Hud(string name) => Root.FindChild("Canvas/" + name)!.GetComponent<Text>()!.Value;
}
