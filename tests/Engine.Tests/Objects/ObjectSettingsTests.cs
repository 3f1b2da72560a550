/*
 * Checks object settings in a headless world that is new for each test and disposed after it.
 * Frames last 0.1 s, so delays can be counted in whole frames. The tests change objects directly
 * and read the result back at once or after the host has run frames; rejected values are
 * recognised by the exception's message.
 */
using System.Numerics;

namespace Engine.Tests.Objects;

/// <summary>Layers, activation notices, destruction now and after a delay, and world rotations of nested objects.</summary>
public sealed class ObjectSettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheLayerTableNamesLayersAndObjectsKeepTheirLayerInCopiesAndDocuments()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(-1, Layers.NameToLayer("Water"));
        Layers.SetName(8, "Water");
        Assert.Equal((8, "Water", ""), (Layers.NameToLayer("Water"), Layers.LayerToName(8), Layers.LayerToName(40)));
        Assert.StartsWith("the layer name \"Water\" is already layer 8", Assert.Throws<ArgumentException>(() => Layers.SetName(9, "Water")).Message, StringComparison.Ordinal);

        var o = new SceneObject("Fish") { Layer = 8 };
        Assert.Equal(8, EngineObject.Instantiate(o).Layer);
        Assert.StartsWith("a layer is a number from 0 to 31", Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32).Message, StringComparison.Ordinal);

        var template = ObjectDocument.ReadTemplate("""{ "name": "Rock", "layer": 3 }""", "Rock", null);
        Assert.Equal(3, template.Layer);
        Assert.Contains("Rock: (root)(Rock).layer: a layer is a number from 0 to 31, not 33", Assert.Throws<DocumentException>(() => ObjectDocument.ReadTemplate("""{ "name": "Rock", "layer": 33 }""", "Rock", null)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ActiveSelfChangedIsRaisedOnlyWhenTheOwnFlagChanges()
    {
        var o = new SceneObject("Lamp");
        var changes = new List<bool>();
        o.ActiveSelfChanged += x => changes.Add(x.ActiveSelf);
        // Subscribed after the recording listener, so each value is recorded before this one
        // throws. SetActive must keep the exception to itself, or the test would end at the first
        // change.
        o.ActiveSelfChanged += _ => throw new InvalidOperationException("a listener that fails");

        // A new object is already active, so this call and the repeated false change nothing and
        // raise nothing.
        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(false);
        o.SetActive(true);

        Assert.Equal([false, true], changes);
    }

    [Fact]
    public void DestructionIsImmediateOrAtTheEndOfTheFrameAfterTheDelayHasPassed()
    {
        var now = new SceneObject("Now");
        var later = new SceneObject("Later");
        EngineObject.DestroyImmediate(now);
        EngineObject.Destroy(later, 0.25f);
        Assert.False(now.IsAlive);

        // Frames at 0, 0.1 and 0.2 s fall short of the 0.25 s delay; the fourth, at 0.3 s, is past
        // it.
        _host.RunFrames(3);
        Assert.True(later.IsAlive);
        _host.Step();
        Assert.False(later.IsAlive);
    }

    [Fact]
    public void AChildsWorldRotationIsItsParentsRotationAfterItsOwn()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.SetParent(parent, false);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        // The child's own quarter turn about x takes +z to -y, and the parent's turn about y
        // leaves it there. Composed the other way round the result would be +x, so a wrong order
        // in Rotation differs from the matrix.
        var byMatrix = Vector3.TransformNormal(Vector3.UnitZ, child.Transform.LocalToWorld);
        var byRotation = Vector3.Transform(Vector3.UnitZ, child.Transform.Rotation);
        Assert.True(Vector3.Distance(byMatrix, byRotation) < 1e-5f, $"the matrix turns +z to {byMatrix}, the rotation to {byRotation}");

        // The setter has to store a local rotation that undoes the parent's quarter turn, since
        // the matrix still includes it.
        child.Transform.Rotation = Quaternion.Identity;
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.TransformNormal(Vector3.UnitZ, child.Transform.LocalToWorld)) < 1e-5f);
    }
}
