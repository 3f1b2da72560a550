using System.Globalization;
using System.Linq.Expressions;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Vesper;

namespace Bench.Launch;

/// <summary>
/// One frame of the demo game as the app's headless launch enters it (version 2 from the embedded
/// update server), with the framework's modules running and the frame drawn through the recording
/// backend as a window would draw it: the title panel idle, a round being played (the catcher put
/// under the lowest falling item through the mouse, so items are spawned, caught and scored; a round
/// that ends anyway is started again), and the round paused. Frames of a played round allocate only
/// for what happens in the game (an item taken from the pool, a catch's event, sound and score text);
/// idle frames allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private const float FrameTime = 1f / 60f;

    private readonly RecordingFrameBackend _backend = new();
    private AppCopy? _app;
    private World _world = null!;
    private Transform _catcher = null!;
    private Camera _camera = null!;
    private SceneObject _items = null!;
    private Func<int> _phase = null!;
    private Type _phaseType = null!;
    private int _over;
    private KeyCode? _press;
    private KeyCode? _release;
    private bool _follow;
    private int _restarts;

    [GlobalSetup(Target = nameof(TitleIdle))]
    public void SetupTitle() => Enter("Title");

    [GlobalSetup(Target = nameof(PlayedRound))]
    public void SetupRound()
    {
        Enter("Title");
        _follow = true;
        Press(KeyCode.Space, "Playing");
        Frames(120);
    }

    [GlobalSetup(Target = nameof(Paused))]
    public void SetupPaused()
    {
        Enter("Title");
        Press(KeyCode.Space, "Playing");
        Frames(60);
        Press(KeyCode.P, "Paused");
        Frames(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_restarts > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// rounds started again after a game over: {_restarts}"));
        }

        _app?.Dispose();
        _app = null;
    }

    [Benchmark(Description = "title panel idle")]
    public int TitleIdle() => Frame();

    [Benchmark(Description = "a played round")]
    public int PlayedRound()
    {
        if (_phase() == _over)
        {
            _restarts++;
            _press = KeyCode.Space;
        }

        return Frame();
    }

    [Benchmark(Description = "the round paused")]
    public int Paused() => Frame();

    private int Frame()
    {
        _world.Step(FrameTime);
        return _backend.Sprites.Count + _backend.Canvas.Count;
    }

    private void Enter(string phase)
    {
        try
        {
            VesperApp.Player.ResetLaunchState();
            _app = new AppCopy("game-frame-bench-");
            _world = _app.Launch(Path.Combine(_app.Root, "persistent")).World;
            _world.Backend = _backend;
            _backend.Feed = FeedInput;

            // The launch ends once the game's root object is there; the game sets itself up in its first frames.
            Frames(150);

            var root = SceneObject.Find("HotUpdateMain") ?? throw new InvalidOperationException("the launch did not instantiate HotUpdateMain");
            _catcher = Find(root, "Catcher").Transform;
            _camera = Find(root, "Game Camera").GetComponent<Camera>() ?? throw new InvalidOperationException("the game camera has no camera");
            if (!ObjectPoolManager.Instance.GetObjectPool("FallingItems", out var pool) || pool is not ObjectPool items)
            {
                throw new InvalidOperationException("the game made no item pool");
            }

            _items = items.SpawnRoot;
            var game = root.GetComponents<Component>().Single(c => c.GetType().FullName == "Playcode.CatchGame");
            var property = game.GetType().GetProperty("Phase") ?? throw new InvalidOperationException("the game has no phase");
            _phase = Expression.Lambda<Func<int>>(Expression.Convert(Expression.Property(Expression.Constant(game), property), typeof(int))).Compile();
            _phaseType = property.PropertyType;
            _over = PhaseValue("Over");
            Expect(phase);
        }
        catch
        {
            // BenchmarkDotNet does not clean up after a failed setup.
            Cleanup();
            throw;
        }
    }

    /// <summary>A frame with the key pressed and one with it released, then a check of the phase it leads to.</summary>
    private void Press(KeyCode key, string phase)
    {
        _press = key;
        Frames(2);
        Expect(phase);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _world.Step(FrameTime);
        }
    }

    private void Expect(string phase)
    {
        if (_phase() != PhaseValue(phase))
        {
            throw new InvalidOperationException($"the game is in {Enum.ToObject(_phaseType, _phase())}, not {phase}");
        }
    }

    /// <summary>Runs at the start of each frame, as a window's input arrives: a key pressed for one frame, the mouse under the next item.</summary>
    private void FeedInput()
    {
        if (_release is { } released)
        {
            Input.SetKey(released, false);
            _release = null;
        }

        if (_press is { } pressed)
        {
            Input.SetKey(pressed, true);
            (_release, _press) = (pressed, null);
        }

        if (_follow && Incoming() is { } x)
        {
            Input.SetMousePosition(_camera.WorldToScreen(new Vector3(x, _catcher.Position.Y, 0)));
        }
    }

    /// <summary>The x of the lowest falling item that has not yet passed the catcher.</summary>
    private float? Incoming()
    {
        var floor = _catcher.Position.Y - 0.5f;
        float? x = null;
        var lowest = float.MaxValue;
        for (var i = 0; i < _items.ChildCount; i++)
        {
            var item = _items.GetChild(i);
            var p = item.Transform.Position;
            if (item.ActiveSelf && p.Y > floor && p.Y < lowest)
            {
                (lowest, x) = (p.Y, p.X);
            }
        }

        return x;
    }

    private static SceneObject Find(SceneObject root, string path) =>
        root.FindChild(path) ?? throw new InvalidOperationException($"the game has no \"{path}\"");

    private int PhaseValue(string name) => Convert.ToInt32(Enum.Parse(_phaseType, name), CultureInfo.InvariantCulture);
}
