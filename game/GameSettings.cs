using Engine;

namespace Playcode;

/// <summary>The game's settings data asset ("GameSettings.asset"): look, speeds and the item kinds.</summary>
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
    private string _catchSound = string.Empty;

    [Serialized]
    private float _catcherSpeed = 9f;

    [Serialized]
    private float _spawnInterval = 0.8f;

    [Serialized]
    private int _seed;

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

    /// <summary>Name of the sound played on a catch.</summary>
    public string CatchSound => _catchSound;

    /// <summary>World units per second while a direction key is held.</summary>
    public float CatcherSpeed => _catcherSpeed;

    /// <summary>Seconds between two new items.</summary>
    public float SpawnInterval => _spawnInterval;

    /// <summary>Seed of the item positions and kinds, so a round plays the same every time.</summary>
    public int Seed => _seed;

    public IReadOnlyList<ItemKind> Items => _items;
}
