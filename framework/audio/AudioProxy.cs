using System.Collections;
using Engine;

namespace Vesper;

/// <summary>
/// The audio module's object for one loaded audio name: the clip, the source that plays it (none
/// while it has none), the parameters of the last play and the fade routine running on it.
/// </summary>
public class AudioProxy : IDisposable
{
    internal RoutineHandle? currentRoutine;
    internal AudioParams playAudioParams;

    /// <summary>The source that plays this sound, or none.</summary>
    public AudioSource? AudioSource { get; internal set; }

    /// <summary>The loaded clip.</summary>
    public AudioClip? AudioClip { get; internal set; }

    /// <summary>The clip's asset name in the resource module.</summary>
    public string? AudioAssetName { get; internal set; }

    /// <summary>The name its source takes while it plays, made once.</summary>
    internal string? SourceName { get; set; }

    /// <summary>The source while it exists: none also once it was destroyed with the object it followed.</summary>
    internal AudioSource? LiveSource => AudioSource is { IsAlive: true } source ? source : null;

    /// <summary>True while a fade routine runs.</summary>
    public bool IsFading { get; set; }

    /// <summary>Stops the fade routine and forgets it and the source.</summary>
    public void Dispose()
    {
        StopRoutine();
        IsFading = false;
        AudioSource = null;
    }

    /// <summary>Stops the running fade routine, then starts <paramref name="routine"/> (its first step runs now).</summary>
    internal void StartRoutine(IEnumerator routine)
    {
        StopRoutine();
        currentRoutine = Utility.Engine.StartRoutine(routine);
    }

    internal void StopRoutine()
    {
        if (currentRoutine is { IsDone: false } running)
        {
            Utility.Engine.StopRoutine(running);
        }

        currentRoutine = null;
    }
}
