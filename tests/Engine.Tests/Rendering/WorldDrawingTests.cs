/*
 * Checks the order in which sprites reach the backend and which camera counts as the main one.
 * Drawn runs a frame and returns the names the backend received, so a change to the hierarchy or
 * to a renderer shows up at the next call. The camera test reads Camera.Main after each change and
 * the clear colour after a frame.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class WorldDrawingTests : IDisposable
{
    private readonly PresentationHost _p = new();
    private readonly Texture _texture = new(4, 4);

    public void Dispose() => _p.Dispose();

    [Fact]
    public void SpritesDrawBySortingOrderThenHierarchyOrder_AndFollowChangesOfTheHierarchy()
    {
        new SceneObject("Stage Camera", typeof(Camera));
        var stage = new SceneObject("Stage");
        var a = Sprite("A", stage, 1);
        var b = Sprite("B", stage, 0);
        var c = Sprite("C", stage, 0);
        var d = Sprite("D", null, 0);

        // A has sorting order 1 and comes last; the others share 0 and follow the hierarchy,
        // children of Stage before D, a root created after it.
        Assert.Equal(["B", "C", "D", "A"], Drawn());

        c.SceneObject.SetAsFirstSibling();
        Assert.Equal(["C", "B", "D", "A"], Drawn());

        // Stage now holds D, C, A, B. B is disabled and A drops below 0, which leaves A, D, C.
        d.SceneObject.SetParent(stage);
        d.SceneObject.SetAsFirstSibling();
        b.Enabled = false;
        a.SortingOrder = -1;
        Assert.Equal(["A", "D", "C"], Drawn());

        EngineObject.Destroy(c.SceneObject);
        _p.Step();
        d.SceneObject.SetActive(false);
        b.Enabled = true;
        Assert.Equal(["A", "B"], Drawn());
    }

    [Fact]
    public void TheMainCameraIsTheActiveEnabledOneWithTheLowestDepth_TheFirstInHierarchyOrderAmongEquals()
    {
        var first = new SceneObject("First", typeof(Camera)).GetComponent<Camera>()!;
        first.BackgroundColor = Color.Red;
        var second = new SceneObject("Second", typeof(Camera)).GetComponent<Camera>()!;
        second.BackgroundColor = Color.Blue;

        Assert.Same(first, Camera.Main);
        second.SceneObject.SetAsFirstSibling();
        Assert.Same(second, Camera.Main);
        second.Depth = 1;
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        _p.Step();
        Assert.Same(second, Camera.Main);
        Assert.Equal(Color.Blue, _p.Backend.ClearColor);

        EngineObject.Destroy(second.SceneObject);
        _p.Step(2);
        // First still exists but is disabled, so no camera qualifies and the screen is cleared to
        // black, not to its red.
        Assert.Null(Camera.Main);
        Assert.Equal(Color.Black, _p.Backend.ClearColor);
        Assert.Empty(_p.Backend.Sprites);
    }

    private SpriteRenderer Sprite(string name, SceneObject? parent, int order)
    {
        var o = new SceneObject(name, typeof(SpriteRenderer));
        o.SetParent(parent);
        var r = o.GetComponent<SpriteRenderer>()!;
        r.Texture = _texture;
        r.SortingOrder = order;
        return r;
    }

    private string[] Drawn()
    {
        _p.Step();
        return _p.Backend.Sprites.Select(s => s.Source.Name).ToArray();
    }
}
