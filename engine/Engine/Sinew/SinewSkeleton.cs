namespace Engine.Sinew;

/// <summary>
/// The bones of a <see cref="SinewData"/>, posed: every bone starts at its setup pose, an
/// animation state keys them, and <see cref="UpdateWorldTransforms"/> places each within the
/// skeleton's space through its parents.
/// </summary>
public sealed class SinewSkeleton
{
    private readonly SinewBone[] _bones;
    private readonly Dictionary<string, SinewBone> _byName = new(StringComparer.Ordinal);

    /// <summary>Poses the data's bones; throws <see cref="ArgumentException"/> naming a bone or slot the data gets wrong.</summary>
    public SinewSkeleton(SinewData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _bones = new SinewBone[data.bones.Count];
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = data.bones[i] ?? throw new ArgumentException($"bone {i} of the skeleton is missing", nameof(data));
            if (string.IsNullOrEmpty(bone.name) || _byName.ContainsKey(bone.name))
            {
                throw new ArgumentException($"bone {i} of the skeleton needs a name of its own, not \"{bone.name}\"", nameof(data));
            }

            SinewBone? parent = null;
            if (!string.IsNullOrEmpty(bone.parent) && !_byName.TryGetValue(bone.parent, out parent))
            {
                throw new ArgumentException($"the parent \"{bone.parent}\" of bone \"{bone.name}\" is not a bone listed before it", nameof(data));
            }

            _bones[i] = new SinewBone(bone, parent, i);
            _byName.Add(bone.name, _bones[i]);
        }

        foreach (var slot in data.slots)
        {
            if (slot is null || !_byName.ContainsKey(slot.bone))
            {
                throw new ArgumentException($"slot \"{slot?.name}\" hangs on \"{slot?.bone}\", which is not a bone of the skeleton", nameof(data));
            }
        }

        UpdateWorldTransforms();
    }

    public SinewData Data { get; }

    /// <summary>The bones in the data's order, every parent before its children.</summary>
    public IReadOnlyList<SinewBone> Bones => _bones;

    public SinewBone? FindBone(string name) => _byName.GetValueOrDefault(name);

    public void SetToSetupPose()
    {
        foreach (var bone in _bones)
        {
            bone.SetToSetupPose();
        }
    }

    /// <summary>Places every bone in the skeleton's space: its local transform, then its parent's.</summary>
    public void UpdateWorldTransforms()
    {
        foreach (var bone in _bones)
        {
            bone.World = bone.Parent is { } parent ? bone.Local * parent.World : bone.Local;
        }
    }
}
