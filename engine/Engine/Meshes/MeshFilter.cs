namespace Engine;

/// <summary>Holds the mesh its object shows (a <see cref="MeshRenderer"/> beside it draws it).</summary>
public sealed class MeshFilter : Component
{
    [Serialized]
    private Mesh? _sharedMesh;

    private bool _ownsMesh;

    /// <summary>The mesh as given, possibly shared with other objects; changing it changes them all.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _ownsMesh = false;
        }
    }

    /// <summary>
    /// This object's own mesh: on first read a shared mesh is copied, so changes made through it
    /// reach this object only. Setting it makes the given mesh this object's own.
    /// </summary>
    public Mesh? Mesh
    {
        get
        {
            if (!_ownsMesh && _sharedMesh is { IsAlive: true } shared)
            {
                _sharedMesh = shared.Copy();
                _ownsMesh = true;
            }

            return _sharedMesh;
        }

        set
        {
            _sharedMesh = value;
            _ownsMesh = value is not null;
        }
    }
}
