using System.Numerics;
using Engine;

namespace Vesper;

/// <summary>
/// Deforms its object's mesh with spring-damped vertex velocities: forces push vertices away from
/// a point, a spring pulls each back to where it started, and damping slows them. Needs a
/// <see cref="MeshFilter"/> with a mesh on the same object; it deforms that object's own copy.
/// A <see cref="uniformScale"/> of 0 (or not a finite number) is refused: the component logs an
/// error and disables itself, and forces raise, instead of turning the vertices into NaN.
/// </summary>
public class MeshDeformer : Component
{
    public float springForce = 20f;

    public float damping = 5f;

    [NotSerialized]
    public Mesh? deformingMesh;

    [NotSerialized]
    public Vector3[] originalVertices = [];

    [NotSerialized]
    public Vector3[] displacedVertices = [];

    [NotSerialized]
    public Vector3[] vertexVelocities = [];

    public float uniformScale = 1f;

    /// <summary>Pushes every vertex away from a world-space point.</summary>
    public void AddDeformingForce(Vector3 point, float force)
    {
        CheckScale();
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var worldToLocal))
        {
            throw new InvalidOperationException($"MeshDeformer on \"{Name}\": the object's scale of 0 has no local space to push in");
        }

        var local = Vector3.Transform(point, worldToLocal);
        for (var i = 0; i < displacedVertices.Length; i++)
        {
            PushVertex(i, local, force);
        }
    }

    /// <summary>Adds to vertex <paramref name="i"/>'s velocity along the way from the (local) point to it, weakening with the square of the distance.</summary>
    public void AddForceToVertex(int i, Vector3 point, float force)
    {
        CheckScale();
        PushVertex(i, point, force);
    }

    protected override void OnCreate()
    {
        var filter = GetComponent<MeshFilter>();
        deformingMesh = filter?.Mesh;
        if (deformingMesh is null)
        {
            Log.Error($"MeshDeformer on \"{Name}\": the object has no mesh filter with a mesh to deform", SceneObject);
            Enabled = false;
            return;
        }

        originalVertices = deformingMesh.Vertices;
        displacedVertices = (Vector3[])originalVertices.Clone();
        vertexVelocities = new Vector3[originalVertices.Length];
        if (!ScaleIsUsable())
        {
            RefuseScale();
        }
    }

    protected override void OnUpdate()
    {
        if (deformingMesh is not { IsAlive: true } mesh)
        {
            return;
        }

        if (!ScaleIsUsable())
        {
            RefuseScale();
            return;
        }

        var dt = Time.DeltaTime;
        for (var i = 0; i < displacedVertices.Length; i++)
        {
            var velocity = (vertexVelocities[i] - ((displacedVertices[i] - originalVertices[i]) * uniformScale * springForce * dt)) * (1f - (damping * dt));
            vertexVelocities[i] = velocity;
            displacedVertices[i] += velocity * (dt / uniformScale);
        }

        mesh.Vertices = displacedVertices;
        mesh.RecalculateNormals();
    }

    // The force of AddForceToVertex without its scale check, which a push of every vertex makes once.
    private void PushVertex(int i, Vector3 point, float force)
    {
        var p = (displacedVertices[i] - point) * uniformScale;
        var attenuated = force / (1f + p.LengthSquared());
        var length = p.Length();
        var direction = length > 0.00001f ? p / length : Vector3.Zero;
        vertexVelocities[i] += direction * (attenuated * Time.DeltaTime);
    }

    private string ScaleProblem => $"MeshDeformer on \"{Name}\": uniformScale must be a finite number other than 0, not {uniformScale.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    private bool ScaleIsUsable() => uniformScale != 0 && float.IsFinite(uniformScale);

    private void CheckScale()
    {
        if (!ScaleIsUsable())
        {
            throw new InvalidOperationException(ScaleProblem);
        }
    }

    private void RefuseScale()
    {
        Log.Error(ScaleProblem + "; the deformer stops", SceneObject);
        Enabled = false;
    }
}
