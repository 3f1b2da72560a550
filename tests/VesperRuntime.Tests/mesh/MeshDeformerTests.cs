/*
 * Checks MeshDeformer as a damped spring simulation over a copy of a mesh. Deformer builds an
 * object around the small flat Grid mesh, a test pushes it with AddDeformingForce, and the host
 * advances frames of 0.02 s so that vertices move and settle. The remaining tests cover an
 * unusable scale and a missing mesh, where the component logs an error and disables itself.
 */
using System.Numerics;
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class MeshDeformerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>A flat 3 x 3 grid of vertices in the x-y plane around the origin, in a shared mesh.</summary>
    private static Mesh Grid()
    {
        var mesh = new Mesh { Name = "Grid" };
        // The remainder gives the column and the quotient the row: vertex 0 is the corner (-1, -1,
        // 0), 4 the origin and 5 is (1, 0, 0).
        mesh.Vertices = Enumerable.Range(0, 9).Select(i => new Vector3((i % 3) - 1, (i / 3) - 1, 0)).ToArray();
        mesh.Triangles = [0, 1, 4, 0, 4, 3, 1, 2, 5, 1, 5, 4, 3, 4, 7, 3, 7, 6, 4, 5, 8, 4, 8, 7];
        mesh.RecalculateNormals();
        return mesh;
    }

    private static MeshDeformer Deformer(Mesh shared, float uniformScale = 1f)
    {
        var o = new SceneObject("Cloth", typeof(MeshFilter));
        o.GetComponent<MeshFilter>()!.SharedMesh = shared;
        // Added after the mesh is on the filter, because the vertex arrays are already filled when
        // this call returns, before a frame has run.
        var deformer = o.AddComponent<MeshDeformer>();
        deformer.uniformScale = uniformScale;
        return deformer;
    }

    [Fact]
    public void A_force_pushes_the_vertices_away_and_the_spring_brings_them_back()
    {
        var shared = Grid();
        var deformer = Deformer(shared);
        Assert.Equal((20f, 5f, 9, 9), (deformer.springForce, deformer.damping, deformer.displacedVertices.Length, deformer.vertexVelocities.Length));
        Assert.NotSame(shared, deformer.deformingMesh);

        _host.Step();
        // The point lies 1 below the middle vertex but √3 from a corner, so the middle gains more
        // speed, and both move towards +Z.
        deformer.AddDeformingForce(new Vector3(0, 0, -1), 50f);
        Assert.True(deformer.vertexVelocities[4].Z > deformer.vertexVelocities[0].Z && deformer.vertexVelocities[0].Z > 0);
        _host.RunFrames(5);

        var mesh = deformer.deformingMesh!;
        Assert.True(mesh.VertexData[4].Z > 0, $"the middle vertex went to {mesh.VertexData[4]}");
        Assert.NotEqual(Vector3.UnitZ, mesh.NormalData[0]);
        // Only the deformer's own copy moves; other users of the shared mesh see no change.
        Assert.Equal(0f, shared.VertexData[4].Z);

        // 300 frames of 0.02 s are 6 s, enough for the damped spring to come to rest.
        _host.RunFrames(300);
        Assert.True(MathF.Abs(mesh.VertexData[4].Z) < 1e-3f, $"the middle vertex rests at {mesh.VertexData[4]}");
    }

    [Fact]
    public void A_uniform_scale_of_0_is_refused_instead_of_making_the_vertices_NaN()
    {
        var deformer = Deformer(Grid());
        deformer.uniformScale = 0f;

        var e = Assert.Throws<InvalidOperationException>(() => deformer.AddDeformingForce(Vector3.Zero, 10f));
        Assert.StartsWith("MeshDeformer on \"Cloth\": uniformScale must be a finite number other than 0, not 0", e.Message, StringComparison.Ordinal);
        // The direct call threw to its caller, while in the frame loop the same fault is logged.
        // Three frames give a single error because the component is disabled after the first.
        _host.RunFrames(3);

        Assert.False(deformer.Enabled);
        Assert.Single(_log.Of(LogType.Error), m => m.Contains("uniformScale must be a finite number other than 0", StringComparison.Ordinal));
        Assert.All(deformer.deformingMesh!.VertexData.ToArray(), v => Assert.False(float.IsNaN(v.X) || float.IsNaN(v.Z)));
    }

    [Fact]
    public void Without_a_mesh_to_deform_the_deformer_reports_it_and_stays_off()
    {
        var deformer = new SceneObject("Empty").AddComponent<MeshDeformer>();
        _host.Step();

        Assert.False(deformer.Enabled);
        Assert.Null(deformer.deformingMesh);
        Assert.Contains(_log.Of(LogType.Error), m => m == "MeshDeformer on \"Empty\": the object has no mesh filter with a mesh to deform");
    }
}
