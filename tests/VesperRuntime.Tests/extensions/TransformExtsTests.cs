/*
 * Tests the transform extensions: searches by name, peers, parenting, clearing children,
 * single-axis setters, turning on the ground plane and resets. The tests build small trees under a
 * headless host, and parents are often shifted off the origin so that world and local results
 * differ. Only the test that clears children has to step the host, because destruction waits for
 * the end of the frame. The nested Recorder component then reports the order in which the objects
 * went.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesper;
using static VesperRuntime.Tests.SceneTree;

namespace VesperRuntime.Tests;

public sealed class TransformExtsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FindChildren_matches_a_whole_name_below_the_object_where_FindChildrens_matches_parts_and_includes_it()
    {
        var slot = new SceneObject("Slot");
        var slotA = Child(slot, "SlotA");
        var hidden = Child(slot, "Slot");
        // Switching this child off takes it and everything below it out of both searches.
        hidden.SetActive(false);
        Child(hidden, "SlotHidden");
        var row = Child(slot, "Row");
        var deep = Child(row, "Slot");
        Child(slotA, "SlotA1");

        // The start object and the inactive direct child share the name but are passed over, so
        // the match is the one under Row.
        Assert.Same(deep.Transform, slot.Transform.FindChildren("Slot"));
        Assert.Null(slot.Transform.FindChildren("SlotHidden"));
        // Depth first, a parent before its children: the start object, SlotA, its child SlotA1,
        // then the Slot under Row. Any name containing the text matches.
        Assert.Equal(["Slot", "SlotA", "SlotA1", "Slot"], slot.Transform.FindChildrens("Slot").Select(t => t.SceneObject.Name));
        Assert.Equal([slot.Transform], slot.Transform.FindChildrens("lo").Take(1));
        Assert.Empty(row.Transform.FindChildrens("Nothing"));
    }

    [Fact]
    public void An_only_child_has_no_peers_but_itself_and_peers_are_found_by_path()
    {
        var root = new SceneObject("Root");
        var only = Child(root, "Only", typeof(Image));

        // The flag says whether the object counts as its own peer. For an only child that decides
        // between an empty result and itself.
        Assert.Empty(only.Transform.FindPeers(false));
        Assert.Equal([only.Transform], only.Transform.FindPeers(true));
        Assert.Empty(only.Transform.PeerComponets<Image>(false));
        Assert.Equal([only.GetComponent<Image>()!], only.Transform.PeerComponets<Image>(true));
        Assert.Same(only.Transform, only.Transform.FindPeer("Only"));
        Assert.Null(only.Transform.FindPeer("Other"));
    }

    [Fact]
    public void SetAlignParent_moves_under_the_parent_and_lines_up_with_it()
    {
        var parent = new SceneObject("Parent");
        // The parent gets an unusual position, rotation and scale, so an alignment made in world
        // space could not pass as a local one.
        parent.Transform.LocalPosition = new Vector3(5, 6, 7);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var item = new SceneObject("Item");
        item.Transform.LocalPosition = new Vector3(-1, -1, -1);
        item.Transform.LocalScale = new Vector3(3, 3, 3);

        var returned = item.Transform.SetAlignParent(parent.Transform);

        Assert.Same(item.Transform, returned);
        Assert.Same(parent, item.Parent);
        // Lining up means resetting the local placement after the move: zero position, no rotation
        // and a scale of one, so the item takes over the parent's placement.
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (item.Transform.LocalPosition, item.Transform.LocalRotation, item.Transform.LocalScale));
        Assert.Equal(parent.Transform.Position, item.Transform.Position);

        // Null detaches the item, and with no parent the zeroed local position is the world
        // origin.
        item.Transform.SetAlignParent(null);
        Assert.Null(item.Parent);
        Assert.Equal(Vector3.Zero, item.Transform.Position);
    }

    [Fact]
    public void ClearChild_destroys_the_children_last_to_first_and_DestroyAllChilds_first_to_last()
    {
        var order = new List<string>();
        var box = new SceneObject("Box");
        foreach (var name in new[] { "a", "b", "c" })
        {
            // All children write to the one list, so it shows their relative order of destruction.
            Child(box, name, typeof(Recorder)).GetComponent<Recorder>()!.Order = order;
        }

        box.Transform.ClearChild();
        // The children are still attached here; they go when the host steps.
        Assert.Equal(3, box.ChildCount);
        _host.Step();
        // ClearChild walks from the last child to the first, whereas DeleteChildrens below goes
        // from first to last.
        Assert.Equal(["c", "b", "a"], order);
        Assert.Equal(0, box.ChildCount);

        order.Clear();
        foreach (var name in new[] { "d", "e" })
        {
            Child(box, name, typeof(Recorder)).GetComponent<Recorder>()!.Order = order;
        }

        box.Transform.DeleteChildrens();
        _host.Step();
        Assert.Equal(["d", "e"], order);
        ((Transform?)null).ClearChild();
    }

    [Fact]
    public void One_axis_is_set_or_added_in_world_or_local_space()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var t = Child(parent, "T").Transform;

        t.SetPositionX(12).AddPositionY(3).SetPositionZ(-1);
        // The parent sits at x 10, so world x 12 is stored as local x 2; y and z are the same in
        // both spaces.
        Assert.Equal((new Vector3(12, 3, -1), new Vector3(2, 3, -1)), (t.Position, t.LocalPosition));

        // Setters replace and adders accumulate, in call order. For x that is 0 + 1 = 1, for y 7 -
        // 2 = 5, and for z the added 1 is overwritten by the final 4.
        t.SetLocalPositionX(0).AddLocalPositionX(1).AddLocalPositionZ(1).SetLocalPositionY(7).AddLocalPositionY(-2).SetLocalPositionZ(4);
        Assert.Equal(new Vector3(1, 5, 4), t.LocalPosition);
        t.AddPositionX(1).AddPositionZ(1);
        Assert.Equal(new Vector3(2, 5, 5), t.LocalPosition);

        // Scale starts at one per axis: x becomes 2 + 1 = 3, y goes to 2 and is then set to 4, and
        // z ends at 0.5 + 1 = 1.5.
        t.SetLocalScaleX(2).AddLocalScaleY(1).SetLocalScaleZ(0.5f).AddLocalScaleX(1).SetLocalScaleY(4).AddLocalScaleZ(1);
        Assert.Equal(new Vector3(3, 4, 1.5f), t.LocalScale);
    }

    [Fact]
    public void LookAt2D_turns_the_forward_axis_toward_a_point_of_the_ground_plane()
    {
        var t = new SceneObject("Turret").Transform;
        // The height of 5 must not matter: a ground point has no height, so the turret turns about
        // the vertical axis and does not tilt.
        t.LocalPosition = new Vector3(1, 5, 1);

        // The point means x 4 and z 1. Seen from x 1, z 1 that is straight along +X.
        t.LookAt2D(new Vector2(4, 1));
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, t.Rotation)) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, t.Rotation)) < 1e-5f);

        t.LookAt2D(new Vector2(1, -3));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, t.Rotation)) < 1e-5f);

        var before = t.Rotation;
        // This is the point the turret stands on, which gives no direction, so the rotation has to
        // stay as it was.
        t.LookAt2D(new Vector2(1, 1));
        Assert.Equal(before, t.Rotation);
    }

    [Fact]
    public void Resets_put_the_world_or_local_placement_back_and_a_rectangle_on_its_anchors()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(3, 0, 0);
        var ui = Child(parent, "Panel", typeof(RectTransform));
        ui.Transform.LocalPosition = new Vector3(1, 2, 3);
        ui.Transform.LocalScale = new Vector3(2, 2, 2);

        ui.Transform.ResetWorldTransform();
        // With the parent at x 3, the world origin is local x -3. The scale is reset in local
        // terms.
        Assert.Equal((Vector3.Zero, new Vector3(-3, 0, 0), Vector3.One), (ui.Transform.Position, ui.Transform.LocalPosition, ui.Transform.LocalScale));

        var rect = ui.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0.2f, 0.2f);
        rect.AnchorMax = new Vector2(0.8f, 0.8f);
        rect.Size = new Vector2(40, 10);
        rect.AnchoredPosition = new Vector2(5, 5);
        rect.ResetRectTransform();

        Assert.Equal((Vector3.Zero, Vector2.Zero, Vector2.Zero), (ui.Transform.LocalPosition, rect.OffsetMin, rect.OffsetMax));
        // The reset leaves the anchors alone and zeroes the offsets, so the rectangle fills the
        // span between its anchors: 0.2 to 0.8 of 100 starts at 20 and is 60 wide.
        Assert.Equal(new Rect(20, 20, 60, 60), rect.Resolve(new Rect(0, 0, 100, 100)));
    }

    /// <summary>
    /// Writes its object's name to the list when it is destroyed. The test swaps in a shared list
    /// right after creation; otherwise the names would go to a private one.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Order { get; set; } = new();

        protected override void OnDestroy() => Order.Add(Name);
    }
}
