/*
 * Tests the scene-object extensions: activation, layers, finding and creating objects, component
 * look-ups, removal, destruction and chained transform settings. The tests build small trees with
 * the Child helper and run them in a headless host that steps frames of 0.1 s. Deferred work, such
 * as removing a component or destroying an object, takes effect only when the host steps, so those
 * tests assert both before and after a step. Many assertions use Same, because the extensions
 * return their receiver to allow chaining.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesper;
using static VesperRuntime.Tests.SceneTree;

namespace VesperRuntime.Tests;

public sealed class SceneObjectExtsTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SetActiveOptimize_changes_the_state_only_when_the_own_flag_differs()
    {
        var o = new SceneObject("Lamp");
        var changes = 0;
        o.ActiveSelfChanged += _ => changes++;

        // A new object is already active, so this call changes nothing and raises no event.
        Assert.Same(o, o.SetActiveOptimize(true));
        Assert.Equal(0, changes);
        o.SetActiveOptimize(false).SetActiveOptimize(false);
        Assert.Equal(1, changes);
        // The object is inactive at this point, so Active and Deactive both flip the flag, taking
        // the count from 1 to 3.
        Assert.False(o.Active().Deactive().ActiveSelf);
        Assert.Equal(3, changes);
    }

    [Fact]
    public void SetLayer_reaches_every_descendant_and_an_unknown_layer_name_is_an_argument_error()
    {
        // The name has to be registered before SetLayer can resolve it to layer 9.
        Layers.SetName(9, "Effects");
        var root = new SceneObject("Root");
        var off = Child(root, "Off");
        // An inactive object in the middle of the tree shows that the walk neither skips it nor
        // stops above its child.
        off.SetActive(false);
        var deep = Child(off, "Deep");

        Assert.Same(root, root.SetLayer("Effects"));
        Assert.Equal([9, 9, 9], new[] { root, off, deep }.Select(o => o.Layer));
        root.SetLayer(0);
        Assert.Equal(0, deep.Layer);

        var e = Assert.Throws<ArgumentException>(() => root.SetLayer("Nowhere"));
        Assert.StartsWith("SetLayer : no layer is named \"Nowhere\"", e.Message, StringComparison.Ordinal);
        Assert.StartsWith("SetLayer : a layer is a number from 0 to 31", Assert.Throws<ArgumentOutOfRangeException>(() => root.SetLayer(-1)).Message, StringComparison.Ordinal);
        // The two failed calls raised their errors without touching the layer set before.
        Assert.Equal(0, root.Layer);
    }

    [Fact]
    public void FindOrCreateSceneObject_finds_by_path_inactive_ones_included_or_creates_in_place()
    {
        var root = new SceneObject("Root");
        // Moving the root off the origin reveals where a created object is placed: it stays at the
        // world origin, which is -10 in the root's local space.
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        var panel = Child(root, "Panel");
        var off = Child(panel, "Off");
        off.SetActive(false);

        Assert.Same(off, root.FindOrCreateSceneObject("Panel/Off"));
        Assert.Same(panel, root.FindOrCreateObject("Panel"));

        var made = root.FindOrCreateSceneObject("Audio", typeof(AudioSource));
        Assert.Same(root, made.Parent);
        Assert.NotNull(made.GetComponent<AudioSource>());
        Assert.Equal(new Vector3(-10, 0, 0), made.Transform.LocalPosition);
        // Once the path resolves, the existing object is returned whatever component types are
        // passed.
        Assert.Same(made, root.FindOrCreateSceneObject("Audio", typeof(Image)));
        // CreateSceneObject does not look for an existing object first, so a second "Audio"
        // appears under the same root.
        Assert.NotSame(made, root.CreateSceneObject("Audio"));
        Assert.Equal(2, root.Children.Count(c => c.Name == "Audio"));
    }

    [Fact]
    public void Component_look_ups_walk_the_children_the_parents_or_the_peers()
    {
        // The tree is Root > Target > Target and Root > Row > Leaf. The outer Target has no Image
        // but the inner one does, which makes the choice between equal names visible.
        var root = new SceneObject("Root", typeof(Image));
        var bare = Child(root, "Target");
        Child(bare, "Target", typeof(Image));
        var row = Child(root, "Row", typeof(Image));
        var leaf = Child(row, "Leaf", typeof(Text));

        // The first object of the name decides, even when it lacks the component.
        Assert.Null(root.GetComponentInChildren<Image>("Target"));
        Assert.Same(row.GetComponent<Image>(), root.GetComponentInChildren<Image>("Row"));
        Assert.Same(root.GetComponent<Image>(), leaf.GetComponentInParent<Image>("Root"));
        // The upward search begins at the object itself, so Leaf is found under its own name.
        Assert.Same(leaf.GetComponent<Text>(), leaf.GetComponentInParent<Text>("Leaf"));
        Assert.Same(row.GetComponent<Image>(), bare.GetComponentInPeer<Image>("Row"));
        Assert.Null(bare.GetComponentInPeer<Image>("Ghost"));

        // Passing true includes the object itself, but Target has no Image to give, so only Row's
        // is returned.
        Assert.Equal([row.GetComponent<Image>()!], bare.GetComponentsInPeer<Image>(true));
        // With Row itself left out, the one remaining peer is Target, which lacks an Image.
        Assert.Empty(row.GetComponentsInPeer<Image>(false));
        Assert.Equal([row.GetComponent<Image>()!], row.GetComponentsInPeer<Image>(true));

        // On a component, the look-ups start from its object.
        var text = leaf.GetComponent<Text>()!;
        Assert.Same(row.GetComponent<Image>(), text.GetComponentInParent<Image>("Row"));
        Assert.Same(text, text.GetComponentInChildren<Text>("Leaf"));
        Assert.Empty(text.GetComponentsInPeer<Image>(false));
    }

    [Fact]
    public void GetOrAddComponentInParent_adds_to_the_named_ancestor_once()
    {
        var root = new SceneObject("Root");
        var leaf = Child(Child(root, "Mid"), "Leaf");

        // The component goes onto the named ancestor, two levels up, and not onto the leaf the
        // call starts from.
        var first = leaf.GetOrAddComponentInParent<AudioSource>("Root");
        var second = leaf.GetOrAddComponentInParent<AudioSource>("Root");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Single(root.GetComponents<AudioSource>());
        // An unknown name gives null, as there is no object to add the component to.
        Assert.Null(leaf.GetOrAddComponentInParent<AudioSource>("Nobody"));
        // The child and peer look-ups also accept the object's own name, even for Root, which has
        // no parent to list peers from.
        Assert.Same(leaf.GetOrAddComponentInChildren<AudioSource>("Leaf"), leaf.GetComponent<AudioSource>());
        Assert.Same(root.GetOrAddComponentInPeer<AudioSource>("Root"), root.GetComponent<AudioSource>());
        Assert.Same(leaf.GetOrAddComponent<AudioSource>(), leaf.GetOrAddComponent(typeof(AudioSource)));
    }

    [Fact]
    public void Components_are_removed_at_the_end_of_the_frame_by_type_or_type_name()
    {
        var o = new SceneObject("Box", typeof(Image), typeof(Image), typeof(Text), typeof(AudioSource));
        // A component can be asked for by type, by short class name or by full name with its
        // namespace.
        Assert.True(o.HasComponent<Image>() && o.HasComponent(typeof(Text)) && o.HasComponent("AudioSource") && o.HasComponent("Engine.UI.Text"));
        Assert.False(o.HasComponent("Slider"));

        // With two Images present, the singular TryRemoveComponent takes just one. A type the
        // object lacks, Slider here, is passed over without breaking the chain.
        Assert.Same(o, o.TryRemoveComponent<Image>().TryRemoveComponent("AudioSource").TryRemoveComponent(typeof(Slider)));
        // Still four components, since removal waits for the end of the frame.
        Assert.Equal(4, o.Components.Count);
        _host.Step();
        Assert.Equal(["Image", "Text"], o.Components.Select(c => c.GetType().Name));

        var text = o.GetComponent<Text>()!;
        // The plural form removes all components that fit the type. Graphic covers both Image and
        // Text, so the component the call was made on goes too.
        Assert.Same(text, text.TryRemoveComponents<Graphic>());
        _host.Step();
        Assert.Empty(o.Components);
        // The C# reference is still set, yet a destroyed engine object counts as null, just as a
        // real null reference does below.
        Assert.True(text.IsObjectNull());
        Assert.True(((EngineObject?)null).IsObjectNull());
    }

    [Fact]
    public void Objects_are_destroyed_now_at_the_end_of_the_frame_or_after_a_delay()
    {
        var now = new SceneObject("Now");
        var frame = new SceneObject("Frame");
        var later = new SceneObject("Later");
        var parent = new SceneObject("Parent");
        Child(parent, "A");
        Child(parent, "B");

        now.DestroyNow();
        frame.DestroySelf();
        // Frames last 0.1 s, so the delay of 0.25 s outlives the first three steps and ends on the
        // fourth.
        later.DestroySelf(0.25f);
        parent.DestroyAllChilds();
        Assert.False(now.IsAlive);
        // Only DestroyNow acts at once; DestroySelf leaves the object alive until the frame ends.
        Assert.True(frame.IsAlive);

        _host.Step();
        Assert.False(frame.IsAlive);
        Assert.Equal(0, parent.ChildCount);
        _host.RunFrames(2);
        Assert.True(later.IsAlive);
        _host.Step();
        Assert.False(later.IsAlive);
    }

    [Fact]
    public void Transform_settings_names_and_parents_chain()
    {
        var parent = new SceneObject("Parent");
        var o = new SceneObject("Old")
            .SetName("New")
            .SetPosition(new Vector3(1, 2, 3))
            .SetLocalScale(new Vector3(2, 2, 2))
            .SetEulerAngles(new Vector3(0, 90, 0));

        Assert.Equal("New", o.Name);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.Position);
        // A yaw of 90 degrees turns the forward axis +Z to +X. The rotation goes through
        // floating-point trigonometry, so it is compared by distance instead of equality.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, o.Transform.Rotation)) < 1e-5f);

        // The static call makes sure the extension runs and not the object's own SetParent. It
        // returns the child, not the parent, so a chain carries on with the child.
        Assert.Same(o, SceneObjectExts.SetParent(o, parent));
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.Position);
        o.SetLocalPosition(Vector3.Zero).SetLocalRotation(Quaternion.Identity).SetRotation(Quaternion.Identity);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        Assert.Same(o.Transform, o.Transform.SetParent(null));
        Assert.Null(o.Parent);

        o.DontDestroy();
        // DontDestroy works by moving the object into the world's KeepScene.
        Assert.Same(World.Current.KeepScene, o.Scene);
    }
}
