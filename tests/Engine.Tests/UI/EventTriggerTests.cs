using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class EventTriggerTests : IDisposable
{
    private readonly PresentationHost _p = new(800, 600);
    private readonly List<string> _heard = new();
    private readonly LogCapture _log = new();
    private readonly Vector2 _inside = new(50, 30);
    private readonly Vector2 _outside = new(400, 300);

    public void Dispose()
    {
        _log.Dispose();
        _p.Dispose();
    }

    /// <summary>A button (image, button, trigger) at the top-left with an icon inside it; the trigger's entries log what they hear.</summary>
    private (Button Button, EventTrigger Trigger, SceneObject Canvas) Scene()
    {
        var canvas = new SceneObject("Canvas", typeof(Canvas));
        var o = new SceneObject("Button", typeof(RectTransform), typeof(Image), typeof(Button), typeof(EventTrigger));
        o.SetParent(canvas, false);
        var rt = o.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Size = new Vector2(100, 40);
        rt.AnchoredPosition = new Vector2(60, -30);
        var icon = new SceneObject("Icon", typeof(RectTransform), typeof(Image));
        icon.SetParent(o, false);
        icon.GetComponent<RectTransform>()!.Size = new Vector2(20, 20);

        var trigger = o.GetComponent<EventTrigger>()!;
        foreach (var (type, name) in new[] { (EventTriggerType.PointerClick, "click1"), (EventTriggerType.PointerDown, "down"), (EventTriggerType.PointerClick, "click2"), (EventTriggerType.PointerUp, "up"), (EventTriggerType.PointerEnter, "enter"), (EventTriggerType.PointerExit, "exit") })
        {
            var entry = new EventTriggerEntry(type);
            entry.Callback.AddListener(e => _heard.Add($"{name}@{e.Position.X}"));
            trigger.Triggers.Add(entry);
        }

        var button = o.GetComponent<Button>()!;
        button.OnClick += () => _heard.Add("OnClick");
        return (button, trigger, canvas);
    }

    [Fact]
    public void ThePointerFiresEnterDownUpClickAndExit_EachEntryOfTheTypeInListOrder()
    {
        Scene();
        _p.MoveTo(_inside);
        Assert.Equal(["enter@50"], _heard);

        // The icon is hit; the events go up to the button's object, to each of its handlers in component order.
        Assert.Equal("Icon", CanvasPointer.Raycast(_inside)!.Name);
        _p.Click(_inside);
        Assert.Equal(["enter@50", "down@50", "up@50", "OnClick", "click1@50", "click2@50"], _heard);

        _heard.Clear();
        _p.MoveTo(_outside);
        _p.MoveTo(_outside);
        Assert.Equal(["exit@400"], _heard);
    }

    [Fact]
    public void ReleasingElsewhereSendsUpToThePressedObjectButNoClick_AndACoverTakesThePointer()
    {
        var (_, _, canvas) = Scene();
        _p.Click(_inside, _outside);
        Assert.Equal(["enter@50", "down@50", "exit@400", "up@400"], _heard);

        var cover = new SceneObject("Cover", typeof(RectTransform), typeof(Image));
        cover.SetParent(canvas, false);
        cover.GetComponent<RectTransform>()!.Fill();
        _heard.Clear();
        _p.Click(_inside);
        Assert.Empty(_heard);
    }

    [Fact]
    public void AButtonThatIsNotInteractableIgnoresClicksWhileTheTriggerBesideItHearsThem_AndAFailingListenerIsLogged()
    {
        var (button, trigger, _) = Scene();
        button.Interactable = false;
        // A combined listener whose first entry throws: its later entry still runs.
        Action<PointerEventData> broken = _ => throw new InvalidOperationException("listener broke");
        trigger.Triggers[0].Callback.AddListener(broken + (_ => _heard.Add("after the broken one")));
        trigger.Triggers[2].Callback.AddListener(_ => trigger.Triggers.Clear());

        _p.Click(_inside);

        Assert.Equal(["enter@50", "down@50", "up@50", "click1@50", "after the broken one", "click2@50"], _heard);
        Assert.Contains(_log.Errors, m => m.Contains("listener broke", StringComparison.Ordinal));
        Assert.Empty(trigger.Triggers);
    }
}
