using Engine;

namespace Playcode;

/// <summary>
/// The game's settings data asset ("GameSettings.asset"): look, catcher, lives, the item kinds, and
/// the names of the assets the game loads through the framework (item template, level table,
/// sounds). The pace of a round comes from the level table.
/// </summary>
public sealed class GameSettings : DataAsset
{
    [Serialized]
    private string _versionLabel = string.Empty;

    [Serialized]
    private Color _backgroundColor = new(0.1f, 0.12f, 0.18f);

    [Serialized]
    private Color _catcherColor = Color.White;

    [Serialized]
    private string _catcherSprite = string.Empty;

    [Serialized]
    private float _catcherSpeed = 9f;

    [Serialized]
    private int _lives = 3;

    [Serialized]
    private int _seed;

    [Serialized]
    private string _itemTemplate = string.Empty;

    [Serialized]
    private string _levelTable = string.Empty;

    [Serialized]
    private string _music = string.Empty;

    [Serialized]
    private float _musicFadeIn = 2f;

    [Serialized]
    private string _catchSound = string.Empty;

    [Serialized]
    private string _missSound = string.Empty;

    [Serialized]
    private List<ItemKind> _items = [];

    /// <summary>Shown in the corner of the screen.</summary>
    public string VersionLabel => _versionLabel;

    /// <summary>The camera's clear colour.</summary>
    public Color BackgroundColor => _backgroundColor;

    /// <summary>The tint of the catcher's picture.</summary>
    public Color CatcherColor => _catcherColor;

    /// <summary>Name of the catcher's picture.</summary>
    public string CatcherSprite => _catcherSprite;

    /// <summary>World units per second while a direction key is held.</summary>
    public float CatcherSpeed => _catcherSpeed;

    /// <summary>Misses a round takes before it is over.</summary>
    public int Lives => _lives;

    /// <summary>Seed of the item positions and kinds, so a round plays the same every time.</summary>
    public int Seed => _seed;

    /// <summary>Name of the template the item pool copies (a sprite and a <see cref="FallingItem"/>).</summary>
    public string ItemTemplate => _itemTemplate;

    /// <summary>Name of the text asset of the level table (rows of <see cref="LevelRow"/>).</summary>
    public string LevelTable => _levelTable;

    /// <summary>Name of the music clip, looped from the title on.</summary>
    public string Music => _music;

    /// <summary>Seconds the music takes to fade in.</summary>
    public float MusicFadeIn => _musicFadeIn;

    /// <summary>Name of the sound played on a catch.</summary>
    public string CatchSound => _catchSound;

    /// <summary>Name of the sound played on a miss.</summary>
    public string MissSound => _missSound;

    public IReadOnlyList<ItemKind> Items => _items;

    /// <summary>The kind of that name, or null.</summary>
    public ItemKind? FindItem(string name) => _items.Find(k => string.Equals(k.Name, name, StringComparison.Ordinal));
}
