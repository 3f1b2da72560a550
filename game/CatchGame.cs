using AOT;
using Engine;
using Engine.UI;
using Playcode.Mvc;
using Playcode.UI;
using Trellis;
using Vesper;

namespace Playcode;

/// <summary>
/// The game's root component, on the template "HotUpdateMain". Once started it hides the download
/// panel, sets itself up through the framework (<see cref="Begin"/>) and shows the title with the
/// music fading in. A round drops items from a pool at the pace of the level table's rows; a catch
/// scores and plays a sound, a miss costs a life, and with no life left "game over" opens the
/// results. Space or Enter (or a play button) starts a round, P or Escape pauses and resumes it.
/// When content is missing the game logs what and stays idle.
/// </summary>
public sealed partial class CatchGame : Component
{
    [Serialized]
    private string _settingsName = "GameSettings.asset";

    [Serialized]
    private Camera? _camera;

    [Serialized]
    private SpriteRenderer? _catcher;

    [Serialized]
    private Text? _scoreText;

    [Serialized]
    private Text? _levelText;

    [Serialized]
    private Text? _livesText;

    [Serialized]
    private Text? _versionText;

    private GameSettings? _settings;
    private ScoreProxy? _scores;
    private int _lives;

    public GamePhase Phase { get; private set; }

    /// <summary>The loaded settings; null until the game has started (or when they are missing).</summary>
    public GameSettings? Settings => _settings;

    /// <summary>The level of the running (or last) round; null before the first round.</summary>
    public LevelRow? Level { get; private set; }

    protected override void OnStart()
    {
        AotManager.Instance.CloseLoadingUIPanel();
        if (!Begin())
        {
            return;
        }

        Phase = GamePhase.Title;
        Panels.Open<TitlePanel>(UISolutionType.Canvas, Panels.Title);
        AudioManager.Instance.PlayAudio(GameAudio.Music, GameAudio.MusicParams(_settings!.MusicFadeIn));
    }

    protected override void OnUpdate()
    {
        switch (Phase)
        {
            case GamePhase.Title or GamePhase.Over when Pressed(KeyCode.Space, KeyCode.Enter):
                MVC.Dispatch(new PlayRequest());
                break;
            case GamePhase.Playing when Pressed(KeyCode.P, KeyCode.Escape):
                Pause();
                break;
            case GamePhase.Playing:
                var dt = Time.DeltaTime;
                MoveCatcher(dt);
                SpawnItems(dt);
                MoveItems(dt);
                break;
            case GamePhase.Paused when Pressed(KeyCode.P, KeyCode.Escape):
                MVC.Dispatch(new ResumeRequest());
                break;
        }
    }

    protected override void OnDestroy() => TearDown();

    private static bool Pressed(KeyCode key, KeyCode other) => Input.GetKeyDown(key) || Input.GetKeyDown(other);

    /// <summary>Starts a round from the title or the results: level 1, full lives, score 0.</summary>
    private void OnPlay(PlayRequest request)
    {
        if (Phase is not (GamePhase.Title or GamePhase.Over))
        {
            return;
        }

        if (FirstLevel() is not { } first)
        {
            Log.Error($"CatchGame: the level table \"{_settings!.LevelTable}\" has not been read (yet); the round does not start", SceneObject);
            return;
        }

        var ui = UIManager.Instance;
        ui.CloseUIPanel(UISolutionType.Canvas, Panels.Title);
        ui.CloseUIPanel(UISolutionType.Kit, Panels.Results);
        ClearItems();
        Level = first;
        _lives = _settings!.Lives;
        _scores!.Reset();
        ReportStatus();
        _spawnTimer = 0f;
        Phase = GamePhase.Playing;
    }

    private void Pause()
    {
        Phase = GamePhase.Paused;
        Panels.Open<PausePanel>(UISolutionType.Canvas, Panels.Pause);
        AudioManager.Instance.PauseAudio(GameAudio.Music, GameAudio.PauseFade);
    }

    private void OnResume(ResumeRequest request)
    {
        if (Phase != GamePhase.Paused)
        {
            return;
        }

        UIManager.Instance.CloseUIPanel(UISolutionType.Canvas, Panels.Pause);
        AudioManager.Instance.UnPauseAudio(GameAudio.Music, GameAudio.PauseFade);
        Phase = GamePhase.Playing;
    }

    private void OnCaught(object? sender, EventArgs args)
    {
        if (args is ItemEventArgs item)
        {
            _scores!.Add(item.Points);
            AudioManager.Instance.PlayAudio(GameAudio.Catch, GameAudio.EffectParams);
        }
    }

    private void OnMissed(object? sender, EventArgs args)
    {
        AudioManager.Instance.PlayAudio(GameAudio.Miss, GameAudio.EffectParams);
        _lives = Math.Max(0, _lives - 1);
        ReportStatus();
        if (_lives == 0 && Phase == GamePhase.Playing)
        {
            Phase = GamePhase.Over;
            ClearItems();
            MVC.Dispatch(new GameOver(_scores!.Score, Level!.Id));
        }
    }

    /// <summary>A score that reaches the level's mark moves the round to the next level of the table.</summary>
    private void OnScoreChanged(ScoreChange change)
    {
        var moved = false;
        while (Phase == GamePhase.Playing && Level is { NextAt: > 0 } level && change.Score >= level.NextAt && NextLevel(level) is { } next)
        {
            Level = next;
            moved = true;
        }

        if (moved)
        {
            ReportStatus();
        }
    }

    private void ReportStatus() => MVC.Dispatch(new RoundStatus(Level!.Id, _lives));
}
