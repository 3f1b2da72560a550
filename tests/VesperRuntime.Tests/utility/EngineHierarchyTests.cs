/*
 * Checks how the hierarchy helpers of Utility.Engine search and reorder a scene tree: peers, named
 * parents and children, sorted siblings, scenes and images. Each test builds a small tree on a
 * fresh headless host, often with repeated names, inactive objects or missing Marker components,
 * so that a wrong search rule returns a different object. The order in which children are created
 * matters, because it is the sibling order that the assertions expect.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesper;
using static VesperRuntime.Tests.SceneTree;

namespace VesperRuntime.Tests;

public sealed class EngineHierarchyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Peers_are_the_active_siblings_in_order_with_the_object_itself_only_when_asked()
    {
        var root = new SceneObject("Root");
        var a = Child(root, "A", typeof(Marker));
        var t = Child(root, "T", typeof(Marker));
        // Inactive and carrying a Marker, so only its state can keep it out of the lists below. B
        // is the opposite case: active but without a Marker, so it is missing from the component
        // lists only.
        Child(root, "Off", typeof(Marker)).SetActive(false);
        var b = Child(root, "B");

        Assert.Equal([a.Transform, b.Transform], Utility.Engine.Peers(t.Transform, false));
        Assert.Equal([a.Transform, t.Transform, b.Transform], Utility.Engine.Peers(t.Transform, true));
        Assert.Equal([a.GetComponent<Marker>()!], Utility.Engine.PeerComponets<Marker>(t.Transform, false));
        Assert.Equal([a.GetComponent<Marker>()!, t.GetComponent<Marker>()!], Utility.Engine.PeerComponets<Marker>(t.Transform, true));

        // The peer look-up takes paths and finds inactive objects.
        Child(Child(root, "Panel"), "Deep").SetActive(false);
        // Panel is added after the list assertions because it would appear in them as another
        // active peer.
        Assert.Equal("Deep", Utility.Engine.Peer(t.Transform, "Panel/Deep")!.SceneObject.Name);
        Assert.Equal("Off", Utility.Engine.Peer(t.Transform, "Off")!.SceneObject.Name);
        Assert.Null(Utility.Engine.Peer(t.Transform, "Nobody"));

        // A root's peers are the other roots of its scene.
        var other = new SceneObject("Other");
        // Neither object has a parent, so the scene's root list takes the place of the children,
        // in order of creation.
        Assert.Equal([root.Transform, other.Transform], Utility.Engine.Peers(root.Transform, true));
        Assert.Same(other.Transform, Utility.Engine.Peer(root.Transform, "Other"));
    }

    [Fact]
    public void Parent_is_the_nearest_of_the_object_and_its_active_ancestors_with_the_name()
    {
        var top = new SceneObject("Panel", typeof(Marker));
        var middle = Child(top, "Panel");
        var leaf = Child(middle, "Leaf");
        var child = Child(leaf, "Leaf");

        // The search starts at the object itself: child matches before its parent, which has the
        // same name.
        Assert.Same(child.Transform, Utility.Engine.Parent(child.Transform, "Leaf"));
        Assert.Same(middle.Transform, Utility.Engine.Parent(leaf.Transform, "Panel"));
        // The nearest Panel is middle, which has no Marker. The result is null and the search does
        // not go on to top, although top has one.
        Assert.Null(Utility.Engine.ParentComp<Marker>(leaf.Transform, "Panel"));
        // Names are compared with case.
        Assert.Null(Utility.Engine.Parent(leaf.Transform, "panel"));

        middle.SetActive(false);
        // The inactive middle is passed over and the search continues above it, so top is now the
        // nearest match.
        Assert.Same(top.Transform, Utility.Engine.Parent(leaf.Transform, "Panel"));
        Assert.Same(top.GetComponent<Marker>(), Utility.Engine.ParentComp<Marker>(leaf.Transform, "Panel"));
        Assert.Same(leaf.Transform, Utility.Engine.Parent(leaf.Transform, "Leaf"));
    }

    [Fact]
    public void ChildComp_takes_the_first_active_descendant_of_the_name_never_the_object_itself()
    {
        var root = new SceneObject("Slot", typeof(Marker));
        var off = Child(root, "Slot", typeof(Marker));
        off.SetActive(false);
        var on = Child(Child(root, "Row"), "Slot", typeof(Marker));

        // Two nearer candidates must lose: root has the name and the component but is the starting
        // object, and off comes first but is inactive. The match lies two levels down, so the
        // search goes deeper than direct children.
        Assert.Same(on.GetComponent<Marker>(), Utility.Engine.ChildComp<Marker>(root.Transform, "Slot"));
        // Row is found by name but has no Marker of its own, and the one on its child does not
        // count.
        Assert.Null(Utility.Engine.ChildComp<Marker>(root.Transform, "Row"));
        Assert.Null(Utility.Engine.ChildComp<Marker>(root.Transform, "None"));
    }

    [Fact]
    public void Sorting_components_orders_the_array_and_their_siblings_by_the_key()
    {
        var root = new SceneObject("List");
        // Children are created in the order 3, 1, 2, so both the array and the siblings start
        // unsorted.
        var items = new[] { 3, 1, 2 }.Select(n => { var m = Child(root, "Item" + n, typeof(Marker)).GetComponent<Marker>()!; m.Value = n; return m; }).ToArray();

        Utility.Engine.SortCompsByAscending(items, m => m.Value);
        // The same array is read again, so the sort must happen in place as well as move the
        // objects in the tree.
        Assert.Equal([1, 2, 3], items.Select(m => m.Value));
        Assert.Equal(["Item1", "Item2", "Item3"], root.Children.Select(c => c.Name));

        Utility.Engine.SortCompsByDescending(items, m => m.Value);
        Assert.Equal(["Item3", "Item2", "Item1"], root.Children.Select(c => c.Name));
    }

    [Fact]
    public void Scenes_are_searched_by_name_and_images_take_a_sprite_at_its_own_size()
    {
        new SceneObject("Hud");
        new SceneObject("Map", typeof(Marker));
        var scene = Scenes.ActiveScene.Name;

        Assert.True(Utility.Engine.IsSceneLoaded(scene));
        Assert.False(Utility.Engine.IsSceneLoaded("Elsewhere"));
        Assert.Equal("Map", Utility.Engine.FindSceneObject(scene, o => o.GetComponent<Marker>() is not null)!.Name);
        // The predicate accepts anything, so null can only come from the unknown scene name.
        Assert.Null(Utility.Engine.FindSceneObject("Elsewhere", _ => true));

        var target = new SceneObject("Icon");
        var deactivations = 0;
        // Counts only the changes that switch the object off.
        target.ActiveSelfChanged += o => deactivations += o.ActiveSelf ? 0 : 1;
        var sprite = Sprite.Create(new Texture(64, 32), new Rect(8, 0, 48, 24), new Vector2(0.5f, 0.5f));
        var image = Utility.Engine.AddImage(target, sprite);

        Assert.Same(sprite, image.Sprite);
        // The size is that of the sprite's 48 by 24 rectangle, not of the 64 by 32 texture it is
        // cut from.
        Assert.Equal(new Vector2(48, 24), target.GetComponent<RectTransform>()!.Size);
        Assert.True(target.ActiveSelf);
        // The object ends active but was switched off once on the way, so listeners to its state
        // see AddImage as a change off and on again.
        Assert.Equal(1, deactivations);
        // A second call returns the image already on the object and does not add another.
        Assert.Same(image, Utility.Engine.AddImage(target, sprite));
    }

    private sealed class Marker : Component
    {
        public int Value { get; set; }
    }
}
