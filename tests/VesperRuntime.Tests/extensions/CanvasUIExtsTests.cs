/*
 * Tests the button-listener and image extensions against a live canvas. A PresentationHost is
 * created for each test and supplies simulated clicks, which travel through the button's
 * EventTrigger to the listeners. The listener tests record what they hear in a list or a counter,
 * so both the order and the number of calls can be checked. The host has to exist before any scene
 * object is built, which the field initializer ensures.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Support;
using Engine.UI;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class CanvasUIExtsTests : IDisposable
{
    private readonly PresentationHost _p = new(400, 300);
    /// <summary>
    /// Lies within the button made by NewButton, which covers x 10 to 110 and y 10 to 50 when
    /// measured from the top-left corner.
    /// </summary>
    private readonly Vector2 _inside = new(50, 30);

    public void Dispose() => _p.Dispose();

    /// <summary>A 100 x 40 button in the top-left corner, its centre at (60, 30).</summary>
    private static Button NewButton()
    {
        var canvas = new SceneObject("Canvas", typeof(Canvas));
        var o = new SceneObject("Button", typeof(RectTransform), typeof(Image), typeof(Button));
        o.SetParent(canvas, false);
        var rt = o.GetComponent<RectTransform>()!;
        // Both anchors sit at the parent's top-left corner, where y is 1 at the top. Going down
        // therefore takes a negative y in the anchored position below.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Size = new Vector2(100, 40);
        rt.AnchoredPosition = new Vector2(60, -30);
        return o.GetComponent<Button>()!;
    }

    [Fact]
    public void Two_click_listeners_share_one_entry_and_the_pointer_fires_them_with_down_and_up()
    {
        var button = NewButton();
        var heard = new List<string>();

        button.AddButtonClickListener(_ => heard.Add("click 1"))
            .AddButtonClickListener(_ => heard.Add("click 2"))
            .AddButtonDownListener(_ => heard.Add("down"))
            .AddButtonUpListener(_ => heard.Add("up"))
            .AddListener(EventTriggerType.PointerEnter, _ => heard.Add("enter"));

        // NewButton adds no EventTrigger, so the one found here was put there by the listener
        // calls.
        var trigger = button.GetComponent<EventTrigger>()!;
        // Five listeners give four entries, in the order in which their event types were first
        // used.
        Assert.Equal([EventTriggerType.PointerClick, EventTriggerType.PointerDown, EventTriggerType.PointerUp, EventTriggerType.PointerEnter], trigger.Triggers.Select(e => e.EventType));
        Assert.Equal(2, trigger.Triggers[0].Callback.ListenerCount);

        _p.Click(_inside);
        // The pointer decides this order, not the registration: it enters, presses and releases,
        // and only then does the click run its two listeners in the order they were added.
        Assert.Equal(["enter", "down", "up", "click 1", "click 2"], heard);
    }

    [Fact]
    public void Listeners_are_removed_one_by_one_or_all_at_once()
    {
        var button = NewButton();
        var clicks = 0;
        Action<PointerEventData> count = _ => clicks++;
        button.AddButtonClickListener(count).AddButtonClickListener(count).AddButtonClickListener(_ => clicks += 10);

        // The same delegate was added twice and one removal takes off one copy, so a click now
        // adds 1 + 10 = 11.
        button.RemoveListener(EventTriggerType.PointerClick, count);
        _p.Click(_inside);
        Assert.Equal(11, clicks);

        button.RemoveAllListeners(EventTriggerType.PointerClick);
        // No PointerExit listener was ever added; once the trigger exists, clearing an unused
        // event type passes quietly.
        button.RemoveAllListeners(EventTriggerType.PointerExit);
        _p.Click(_inside);
        Assert.Equal(11, clicks);
    }

    [Fact]
    public void A_missing_handler_or_trigger_is_an_argument_null_error()
    {
        var button = NewButton();
        // Has to run first, while the button still has no trigger. The rejected null-handler calls
        // below leave an empty EventTrigger behind, after which this call would no longer throw.
        Assert.StartsWith("eventTrigger", Assert.Throws<ArgumentNullException>(() => button.RemoveAllListeners(EventTriggerType.PointerClick)).Message, StringComparison.Ordinal);

        Assert.StartsWith("handle", Assert.Throws<ArgumentNullException>(() => button.AddButtonClickListener(null!)).Message, StringComparison.Ordinal);
        Assert.StartsWith("handle", Assert.Throws<ArgumentNullException>(() => button.RemoveListener(EventTriggerType.PointerUp, null!)).Message, StringComparison.Ordinal);
        Assert.NotNull(button.GetComponent<EventTrigger>());
        Assert.Empty(button.GetComponent<EventTrigger>()!.Triggers);
    }

    [Fact]
    public void Images_are_shown_opaque_or_hidden_without_their_sprite()
    {
        var image = new SceneObject("Icon", typeof(Image)).GetComponent<Image>()!;
        image.Color = new Color(1, 0, 0, 0.3f);
        image.Sprite = Sprite.Create(new Texture(2, 2));

        image.EnableImage();
        // Only the alpha rises to 1; the red tint survives.
        Assert.Equal(new Color(1, 0, 0, 1), image.Color);

        image.DisableImage();
        // Hiding drops the sprite as well as the alpha. The two calls that follow show that a null
        // image is accepted without an error.
        Assert.Equal((null, 0f), (image.Sprite, image.Color.a));
        ((Image?)null).EnableImage();
        ((Image?)null).DisableImage();
    }
}
