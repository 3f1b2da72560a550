using System.Globalization;
using System.Numerics;
using AOT;
using CasualGameApi;
using Engine;
using Engine.UI;
using Vesper;

namespace Playcode;

/// <summary>
/// The game's root component, on the template "HotUpdateMain". Once started it hides the
/// download panel and runs a round of catching: a catcher at the bottom of the view, moved with
/// the arrow keys, A and D or the mouse, and items falling from the top. A caught item adds its
/// points to the score and plays the catch sound; a missed one falls out of the view. The
/// settings, the pictures and the sound are loaded by name through the resource module; when
/// one is missing the game logs which and stays idle.
/// </summary>
public sealed class CatchGame : Component
{
    [Serialized]
    private string _settingsName = "GameSettings.asset";

    [Serialized]
    private Camera? _camera;

    [Serialized]
    private SpriteRenderer? _catcher;

    [Serialized]
    private SceneObject? _itemRoot;

    [Serialized]
    private AudioSource? _catchSound;

    [Serialized]
    private Text? _scoreText;

    [Serialized]
    private Text? _versionText;

    private readonly ScoreBoard _scores = new();
    private readonly List<FallingItem> _items = [];
    private GameSettings? _settings;
    private Sprite[] _itemSprites = [];
    private Random _random = new(0);
    private float _spawnTimer;
    private Vector2 _lastMouse;

    /// <summary>The round's score keeping.</summary>
    public ScoreBoard Scores => _scores;

    /// <summary>The loaded settings; null until the game has started (or when they are missing).</summary>
    public GameSettings? Settings => _settings;

    /// <summary>True once everything is loaded and the round runs.</summary>
    public bool IsRunning { get; private set; }

    protected override void OnStart()
    {
        AotManager.Instance.CloseLoadingUIPanel();
        IsRunning = Begin();
    }

    protected override void OnUpdate()
    {
        if (!IsRunning)
        {
            return;
        }

        var dt = Time.DeltaTime;
        MoveCatcher(dt);
        SpawnItems(dt);
        MoveItems(dt);
    }

    private bool Begin()
    {
        if (_camera is null || _catcher is null || _itemRoot is null || _catchSound is null || _scoreText is null || _versionText is null)
        {
            Log.Error("CatchGame: the template leaves a scene reference unset (camera, catcher, item root, sound, score or version text); the game does not start", SceneObject);
            return false;
        }

        var resources = ResourceManager.Instance;
        _settings = resources.LoadAsset<GameSettings>(_settingsName);
        if (_settings is null)
        {
            Log.Error($"CatchGame: the game settings \"{_settingsName}\" were not found; the game does not start", SceneObject);
            return false;
        }

        var missing = new List<string>();
        var catcherSprite = Load<Sprite>(resources, _settings.CatcherSprite, missing);
        var clip = Load<AudioClip>(resources, _settings.CatchSound, missing);
        _itemSprites = _settings.Items.Select(kind => Load<Sprite>(resources, kind.Sprite, missing)!).ToArray();
        if (_settings.Items.Count == 0 || _settings.SpawnInterval <= 0)
        {
            Log.Error($"CatchGame: the settings \"{_settingsName}\" need at least one item kind and a positive spawn interval; the game does not start", SceneObject);
            return false;
        }

        if (missing.Count > 0)
        {
            Log.Error($"CatchGame: missing assets {string.Join(", ", missing.Select(m => "\"" + m + "\""))}; the game does not start", SceneObject);
            return false;
        }

        _camera.BackgroundColor = _settings.BackgroundColor;
        _catcher.Sprite = catcherSprite;
        _catcher.Color = _settings.CatcherColor;
        _catchSound.Clip = clip;
        _versionText.Value = VersionText(_settings.VersionLabel);
        _random = new Random(_settings.Seed);
        _scores.ScoreChanged += ShowScore;
        ShowScore(_scores.Score);
        _lastMouse = Input.MousePosition;
        return true;
    }

    private static T? Load<T>(ResourceManager resources, string name, List<string> missing)
        where T : EngineAsset
    {
        var asset = string.IsNullOrEmpty(name) ? null : resources.LoadAsset<T>(name);
        if (asset is null)
        {
            missing.Add(name);
        }

        return asset;
    }

    /// <summary>
    /// The settings' label, followed by the content version the launch settled on: the merged manifest's when it runs on
    /// downloaded content, else the built-in one's (a persistent manifest the launch did not use is not it).
    /// </summary>
    private static string VersionText(string label)
    {
        var content = AotProxy.MergedManifest?.BuildVersion ?? AotProxy.BuiltInManifest?.BuildVersion;
        return string.IsNullOrEmpty(content) ? label : $"{label} (content {content})";
    }

    private void ShowScore(int score) => _scoreText!.Value = string.Create(CultureInfo.InvariantCulture, $"Score: {score}");

    private void MoveCatcher(float dt)
    {
        var position = _catcher!.Transform.Position;
        var direction = (Held(KeyCode.Right, KeyCode.D) ? 1 : 0) - (Held(KeyCode.Left, KeyCode.A) ? 1 : 0);
        position.X += direction * _settings!.CatcherSpeed * dt;

        // The mouse takes over whenever it moves.
        var mouse = Input.MousePosition;
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            position.X = _camera!.ScreenToWorld(mouse).X;
        }

        var centre = _camera!.Transform.Position.X;
        var room = MathF.Max(0f, HalfViewWidth - HalfSize(_catcher.Sprite!, _catcher).X);
        position.X = Math.Clamp(position.X, centre - room, centre + room);
        _catcher.Transform.Position = position;
    }

    private static bool Held(KeyCode key, KeyCode other) => Input.GetKey(key) || Input.GetKey(other);

    private void SpawnItems(float dt)
    {
        _spawnTimer -= dt;
        if (_spawnTimer > 0)
        {
            return;
        }

        _spawnTimer += _settings!.SpawnInterval;
        var index = PickKind();
        var kind = _settings.Items[index];
        var sprite = _itemSprites[index];
        var obj = new SceneObject(Path.GetFileNameWithoutExtension(kind.Sprite), typeof(SpriteRenderer), typeof(FallingItem));
        obj.SetParent(_itemRoot, false);
        var renderer = obj.GetComponent<SpriteRenderer>()!;
        renderer.Sprite = sprite;
        renderer.SortingOrder = 1;
        var half = HalfSize(sprite, renderer);
        var view = _camera!.Transform.Position;
        var room = MathF.Max(0f, HalfViewWidth - half.X);
        var x = view.X + ((float)((_random.NextDouble() * 2) - 1) * room);
        obj.Transform.Position = new Vector3(x, view.Y + _camera.OrthographicSize + half.Y, 0);
        var item = obj.GetComponent<FallingItem>()!;
        item.Kind = kind;
        _items.Add(item);
    }

    private int PickKind()
    {
        var kinds = _settings!.Items;
        var total = kinds.Sum(k => Math.Max(0, k.Weight));
        if (total == 0)
        {
            return 0;
        }

        var roll = _random.Next(total);
        for (var i = 0; i < kinds.Count; i++)
        {
            roll -= Math.Max(0, kinds[i].Weight);
            if (roll < 0)
            {
                return i;
            }
        }

        return kinds.Count - 1;
    }

    private void MoveItems(float dt)
    {
        var catcher = _catcher!.Transform.Position;
        var catcherHalf = HalfSize(_catcher.Sprite!, _catcher);
        var bottom = _camera!.Transform.Position.Y - _camera.OrthographicSize;
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item == null)
            {
                _items.RemoveAt(i);
                continue;
            }

            var renderer = item.GetComponent<SpriteRenderer>()!;
            var half = HalfSize(renderer.Sprite!, renderer);
            var p = item.Transform.Position;
            p.Y -= item.Kind!.FallSpeed * dt;
            item.Transform.Position = p;

            var caught = p.Y - half.Y <= catcher.Y + catcherHalf.Y
                && p.Y >= catcher.Y - catcherHalf.Y
                && MathF.Abs(p.X - catcher.X) <= catcherHalf.X + (half.X / 2);
            if (caught)
            {
                _scores.Add(item.Kind.Points);
                _catchSound!.Play();
            }

            if (caught || p.Y + half.Y < bottom)
            {
                Destroy(item.SceneObject);
                _items.RemoveAt(i);
            }
        }
    }

    private float HalfViewWidth => _camera!.OrthographicSize * Screen.Width / Math.Max(1, Screen.Height);

    /// <summary>Half the drawn size of a sprite in world units.</summary>
    private static Vector2 HalfSize(Sprite sprite, SpriteRenderer renderer)
    {
        var scale = renderer.Transform.LossyScale;
        return new Vector2(sprite.Width * MathF.Abs(scale.X), sprite.Height * MathF.Abs(scale.Y)) / (2f * sprite.PixelsPerUnit);
    }
}
