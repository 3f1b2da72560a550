namespace Vesper;

/// <summary>Rich-text colour names for the tag prefix of <see cref="Utility.Debug"/> lines.</summary>
public enum DebugColor : byte
{
    black = 0,
    blue = 1,
    brown = 2,
    cyan = 3,
    darkblue = 4,
    fuchsia = 5,
    green = 6,
    grey = 7,
    lightblue = 8,
    lime = 9,
    maroon = 10,
    navy = 11,
    olive = 12,
    orange = 13,
    purple = 14,
    red = 15,
    silver = 16,
    teal = 17,
    white = 18,
    yellow = 19,
}
