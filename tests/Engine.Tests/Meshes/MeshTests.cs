/*
 * Checks the rules Mesh keeps between vertices, triangles and normals, and how MeshFilter and
 * MeshRenderer hand meshes to the drawing backend. The tests start from the same four-vertex
 * square. Drawing is observed by stepping the PresentationHost and reading the meshes its backend
 * recorded for that frame.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Meshes;

public sealed class MeshTests : IDisposable
{
    private readonly PresentationHost _p = new();

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Builds a unit square in the z = 0 plane from two triangles that share the diagonal 0-2.
    /// Vertices 0 and 2 belong to both triangles, 1 and 3 to one each, and the winding makes the
    /// normals point along +Z.
    /// </summary>
    private static Mesh Quad()
    {
        var mesh = new Mesh { Name = "Quad" };
        // Vertices go in before triangles, because indices are checked against the current vertex
        // count.
        mesh.Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)];
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    [Fact]
    public void VerticesAreCopiedInAndOut_AndNormalsAreRecalculatedFromTheTriangles()
    {
        var mesh = Quad();
        var vertices = mesh.Vertices;
        vertices[0] = new Vector3(9, 9, 9);
        // The array from the getter is a copy, so editing it leaves the mesh alone; a change needs
        // the array assigned back.
        Assert.Equal(Vector3.Zero, mesh.VertexData[0]);
        // Setting triangles computes nothing: normals stay zero until RecalculateNormals is
        // called.
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.Zero, n));

        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitZ, n));

        // Lifting one corner tilts the triangles that use it: a vertex of one triangle takes its
        // normal, a vertex of both their area-weighted sum.
        mesh.Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 1), new(0, 1, 0)];
        mesh.RecalculateNormals();
        // The cross products of the edges are (0, -1, 1) for triangle 0-1-2 and (-1, 0, 1) for
        // triangle 0-2-3. Vertex 0 gets their sum, (-1, -1, 2), normalized.
        AssertNear(Vector3.Normalize(new Vector3(0, -1, 1)), mesh.NormalData[1]);
        AssertNear(Vector3.Normalize(new Vector3(-1, 0, 1)), mesh.NormalData[3]);
        AssertNear(Vector3.Normalize(new Vector3(-1, -1, 2)), mesh.NormalData[0]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, found {actual}");

    [Fact]
    public void TrianglesMustStayWithinTheVertices()
    {
        var mesh = Quad();
        Assert.StartsWith("the index 4 is not a vertex of mesh \"Quad\" (4 vertices)", Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 4]).Message, StringComparison.Ordinal);
        Assert.StartsWith("triangles take three indices each", Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]).Message, StringComparison.Ordinal);
        // Index 3 is in use, so shrinking to three vertices is refused. The refusal leaves the
        // mesh unchanged, which is why the next message still counts four vertices.
        Assert.StartsWith("the triangles of mesh \"Quad\" use vertex 3", Assert.Throws<ArgumentException>(() => mesh.Vertices = new Vector3[3]).Message, StringComparison.Ordinal);
        Assert.StartsWith("mesh \"Quad\" has 4 vertices, so it needs as many normals, not 1", Assert.Throws<ArgumentException>(() => mesh.Normals = new Vector3[1]).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFiltersOwnMeshIsACopyOfTheSharedOne_AndRenderersDrawTheirMeshesInHierarchyOrder()
    {
        var shared = Quad();
        var a = new SceneObject("A", typeof(MeshFilter), typeof(MeshRenderer));
        var b = new SceneObject("B", typeof(MeshFilter), typeof(MeshRenderer));
        a.GetComponent<MeshFilter>()!.SharedMesh = shared;
        b.GetComponent<MeshFilter>()!.SharedMesh = shared;

        // Reading Mesh makes this filter's own copy the first time and returns that same copy
        // afterwards; SharedMesh on B still refers to the common one.
        var own = a.GetComponent<MeshFilter>()!.Mesh!;
        own.Vertices = [new(0, 0, 0), new(2, 0, 0), new(2, 2, 0), new(0, 2, 0)];

        Assert.NotSame(shared, own);
        Assert.Equal("Quad (Instance)", own.Name);
        Assert.Same(own, a.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(new Vector3(1, 0, 0), shared.VertexData[1]);

        // B was created second, so moving it to the front shows that drawing follows sibling order
        // and not creation order.
        b.SetAsFirstSibling();
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        _p.Step();
        Assert.Equal(["B", "A"], _p.Backend.Meshes.Select(m => m.Source.Name));
        Assert.Same(own, _p.Backend.Meshes[1].Mesh);
        Assert.Equal(new Vector3(5, 0, 0), _p.Backend.Meshes[1].LocalToWorld.Translation);

        b.GetComponent<MeshRenderer>()!.Enabled = false;
        _p.Step();
        Assert.Equal(["A"], _p.Backend.Meshes.Select(m => m.Source.Name));
    }
}
