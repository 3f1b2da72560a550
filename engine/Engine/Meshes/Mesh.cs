using System.Numerics;

namespace Engine;

/// <summary>
/// A triangle mesh: vertex positions, one normal per vertex and triangles as index triples. The
/// array properties hand out and take copies; renderers read the arrays in place through the
/// spans. Drawn by a <see cref="MeshRenderer"/> beside a <see cref="MeshFilter"/> that holds it.
/// </summary>
public sealed class Mesh : EngineAsset
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private int[] _triangles = [];

    public int VertexCount => _vertices.Length;

    /// <summary>A copy of the vertex positions. Setting them to another count resets the normals to zero (recalculate them) and needs the triangles to stay within the count.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var i in _triangles)
            {
                if (i >= value.Length)
                {
                    throw new ArgumentException($"the triangles of mesh \"{Name}\" use vertex {i}, but only {value.Length} vertices are given; set the triangles first", nameof(value));
                }
            }

            if (value.Length != _vertices.Length)
            {
                _normals = new Vector3[value.Length];
            }

            _vertices = (Vector3[])value.Clone();
        }
    }

    /// <summary>A copy of the vertex normals, one per vertex.</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != _vertices.Length)
            {
                throw new ArgumentException($"mesh \"{Name}\" has {_vertices.Length} vertices, so it needs as many normals, not {value.Length}", nameof(value));
            }

            _normals = (Vector3[])value.Clone();
        }
    }

    /// <summary>A copy of the triangles: three vertex indices each, counter-clockwise seen from the front.</summary>
    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"triangles take three indices each; {value.Length} indices were given", nameof(value));
            }

            foreach (var i in value)
            {
                if ((uint)i >= (uint)_vertices.Length)
                {
                    throw new ArgumentException($"the index {i} is not a vertex of mesh \"{Name}\" ({_vertices.Length} vertices)", nameof(value));
                }
            }

            _triangles = (int[])value.Clone();
        }
    }

    public ReadOnlySpan<Vector3> VertexData => _vertices;

    public ReadOnlySpan<Vector3> NormalData => _normals;

    public ReadOnlySpan<int> TriangleData => _triangles;

    /// <summary>Sets each vertex normal to the normalised sum of the normals of the triangles that use it, weighted by their area; a vertex of no triangle gets the zero vector.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.Zero;
        }

        _normals = normals;
    }

    /// <summary>An independent copy of the mesh, named "<see cref="EngineObject.Name"/> (Instance)".</summary>
    internal Mesh Copy() => new()
    {
        Name = Name + " (Instance)",
        _vertices = (Vector3[])_vertices.Clone(),
        _normals = (Vector3[])_normals.Clone(),
        _triangles = (int[])_triangles.Clone(),
    };
}
