namespace Vesper;

/// <summary>The framework's audio module.</summary>
public class AudioManager : Module<AudioManager>
{
    public AudioManager()
    {
        // The module's sources live under its own scene object, which also brings up "VesperGameManager".
        _ = InstanceObject;
    }
}
