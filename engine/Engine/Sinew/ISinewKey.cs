namespace Engine.Sinew;

/// <summary>A key of a bone timeline: its time in seconds from the clip's start.</summary>
internal interface ISinewKey
{
    float Time { get; }
}
