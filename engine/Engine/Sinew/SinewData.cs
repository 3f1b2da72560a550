namespace Engine.Sinew;

/// <summary>
/// A skeleton as a document holds it: bones (a parent before its children), slots that hang a
/// sprite on a bone (drawn in list order, later over earlier) and clips that key the bones.
/// Positions are in canvas units with y up, rotations in degrees counter-clockwise.
/// </summary>
public sealed class SinewData
{
    public List<SinewBoneData> bones = new();

    public List<SinewSlotData> slots = new();

    public List<SinewClip> clips = new();

    /// <summary>Seconds over which a track blends from its previous clip into a newly set one.</summary>
    public float defaultMix = 0.2f;

    /// <summary>The clip of that name, or null.</summary>
    public SinewClip? FindClip(string name)
    {
        foreach (var clip in clips)
        {
            if (string.Equals(clip.name, name, StringComparison.Ordinal))
            {
                return clip;
            }
        }

        return null;
    }
}
