using AOT;
using Engine;
using Playcode.Mvc;
using Playcode.UI;
using Trellis;
using Vesper;

namespace Playcode;

// Setting up through the framework and tearing down again: everything Begin registers, TearDown
// gives back, each step on its own, so a re-entered game (or a test) finds the modules clean.
public sealed partial class CatchGame
{
    private const string LevelTableName = "Levels";
    private const string ItemPoolName = "FallingItems";

    private readonly List<UISolutionType> _addedChannels = [];
    private readonly List<string> _loadedAudio = [];
    private IObjectPool? _itemPool;
    private IDataTable<LevelRow>? _levels;
    private bool _registered;

    /// <summary>Loads the settings, the pictures, the sounds, the item pool and the level table, then wires the UI, MVC and event registrations; false (logged) when content is missing.</summary>
    private bool Begin()
    {
        if (_camera is null || _catcher is null || _scoreText is null || _levelText is null || _livesText is null || _versionText is null)
        {
            Log.Error("CatchGame: the template leaves a scene reference unset (camera, catcher, score, level, lives or version text); the game does not start", SceneObject);
            return false;
        }

        var resources = ResourceManager.Instance;
        _settings = resources.LoadAsset<GameSettings>(_settingsName);
        if (_settings is null)
        {
            Log.Error($"CatchGame: the game settings \"{_settingsName}\" were not found; the game does not start", SceneObject);
            return false;
        }

        if (_settings.Items.Count == 0 || _settings.Lives <= 0)
        {
            Log.Error($"CatchGame: the settings \"{_settingsName}\" need at least one item kind and at least one life; the game does not start", SceneObject);
            return false;
        }

        var missing = new List<string>();
        var catcherSprite = Load<Sprite>(resources, _settings.CatcherSprite, missing);
        foreach (var kind in _settings.Items)
        {
            if (Load<Sprite>(resources, kind.Sprite, missing) is { } sprite)
            {
                _itemSprites[kind.Name] = sprite;
            }
        }

        LoadAudio(GameAudio.Music, _settings.Music, missing);
        LoadAudio(GameAudio.Catch, _settings.CatchSound, missing);
        LoadAudio(GameAudio.Miss, _settings.MissSound, missing);
        if (!ObjectPoolManager.Instance.CreateObjectPool(ItemPoolName, _settings.ItemTemplate, out _itemPool))
        {
            missing.Add(_settings.ItemTemplate);
        }

        if (missing.Count > 0)
        {
            Log.Error($"CatchGame: missing assets {string.Join(", ", missing.Select(m => "\"" + m + "\""))}; the game does not start", SceneObject);
            return false;
        }

        ReadLevels();
        _camera.BackgroundColor = _settings.BackgroundColor;
        _catcher.Sprite = catcherSprite;
        _catcher.Color = _settings.CatcherColor;
        _versionText.Value = VersionText(_settings.VersionLabel);
        _random = new Random(_settings.Seed);
        _lastMouse = Input.MousePosition;
        AddChannels();
        Register();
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

    private void LoadAudio(string audioName, string assetName, List<string> missing)
    {
        var audio = AudioManager.Instance;
        if (!string.IsNullOrEmpty(assetName))
        {
            audio.PreLoadAudio(audioName, assetName);
        }

        if (audio.HasAudio(audioName))
        {
            _loadedAudio.Add(audioName);
        }
        else
        {
            missing.Add(assetName);
        }
    }

    /// <summary>Starts reading the level table; its rows are checked against the item kinds once they arrive.</summary>
    private void ReadLevels()
    {
        var table = DataTableManager.Instance.CreateAndReadDataTable<LevelRow>(LevelTableName, _settings!.LevelTable)!;
        var read = (DataTableBase)table;
        read.OnReadFailure += _ => Log.Error($"CatchGame: the level table \"{_settings!.LevelTable}\" could not be read; no round can start", SceneObject);
        read.OnReadSuccess += _ =>
        {
            var unknown = table.GetAllDataRows().SelectMany(r => r.Mix.Select(m => (r.Id, m.Kind))).FirstOrDefault(m => !_itemSprites.ContainsKey(m.Kind));
            if (unknown.Kind is not null)
            {
                Log.Error($"CatchGame: level {unknown.Id} of \"{_settings!.LevelTable}\" mixes in the item \"{unknown.Kind}\", which the settings do not have; no round can start", SceneObject);
            }
            else if (table.RowCount == 0)
            {
                Log.Error($"CatchGame: the level table \"{_settings!.LevelTable}\" holds no level; no round can start", SceneObject);
            }
            else
            {
                _levels = table;
            }
        };
    }

    private LevelRow? FirstLevel() => _levels?.GetAllDataRows().MinBy(static r => r.Id);

    private LevelRow? NextLevel(LevelRow level) => _levels?[level.Id + 1];

    /// <summary>The canvas and toolkit channels, unless the UI module has them already; the toolkit draws over the canvas panels.</summary>
    private void AddChannels()
    {
        var ui = UIManager.Instance;
        if (!ui.HasUIChannel(UISolutionType.Canvas))
        {
            ui.AddUIChannel(UISolutionType.Canvas, new CanvasAssetHelper());
            _addedChannels.Add(UISolutionType.Canvas);
        }

        if (!ui.HasUIChannel(UISolutionType.Kit))
        {
            ui.AddUIChannel(UISolutionType.Kit, new KitAssetHelper());
            _addedChannels.Add(UISolutionType.Kit);
        }

        Engine.Weft.WeftRoot.Instance.Canvas.SortingOrder = Panels.ToolkitSortingOrder;
    }

    /// <summary>The score proxy, the HUD mediator, the "game over" command, the requests of the panels and the item events.</summary>
    private void Register()
    {
        _scores = new ScoreProxy();
        MVC.RegisterProxy(_scores);
        MVC.RegisterMediator(new HudMediator(_scoreText!, _levelText!, _livesText!));
        MVC.BindCommand<GameOver, GameOverCommand>();
        MVC.Bind<PlayRequest>(OnPlay);
        MVC.Bind<ResumeRequest>(OnResume);
        ScoreHub.Instance.AddEventListener(ScoreEvent.Changed, OnScoreChanged);
        EventManager.Instance.AddListener(GameEvents.ItemCaught, OnCaught);
        EventManager.Instance.AddListener(GameEvents.ItemMissed, OnMissed);
        _registered = true;
    }

    private void TearDown()
    {
        if (_registered)
        {
            _registered = false;
            Step(() => EventManager.Instance.RemoveListener(GameEvents.ItemCaught, OnCaught));
            Step(() => EventManager.Instance.RemoveListener(GameEvents.ItemMissed, OnMissed));
            Step(() => ScoreHub.Instance.RemoveEventListener(ScoreEvent.Changed, OnScoreChanged));
            Step(() => MVC.Unbind<PlayRequest>(OnPlay));
            Step(() => MVC.Unbind<ResumeRequest>(OnResume));
            Step(MVC.UnbindCommands<GameOver>);
            Step(MVC.DeregisterMediator<HudMediator>);
            Step(MVC.DeregisterProxy<ScoreProxy>);
        }

        foreach (var channel in _addedChannels)
        {
            Step(() => UIManager.Instance.CloseUIPanels(channel, true));
            Step(() => UIManager.Instance.RemoveUIChannel(channel));
        }

        _addedChannels.Clear();
        foreach (var audioName in _loadedAudio)
        {
            Step(() => AudioManager.Instance.ReleaseAudio(audioName));
        }

        _loadedAudio.Clear();
        if (_itemPool is { } pool)
        {
            _itemPool = null;
            Step(() => ObjectPoolManager.Instance.ReleaseObjectPool(pool));
        }

        Step(() => DataTableManager.Instance.ReleaseDataTable(LevelTableName));
        _levels = null;
    }

    /// <summary>One step of the teardown: a failure is logged and the others still run.</summary>
    private void Step(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Error($"CatchGame: a step of the teardown failed: {e}", SceneObject);
        }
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
}
