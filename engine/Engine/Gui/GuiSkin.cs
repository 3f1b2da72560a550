/*
 * Holds the default look and spacing that controls read through Gui.Skin whenever no style is
 * passed. The styles are shared mutable objects, so changing one affects every later control that
 * uses it; GuiStyle.Copy gives a separate one to vary. Values not set here keep the defaults of
 * GuiStyle, such as font size 14.
 */
namespace Engine;

/// <summary>The styles of the GUI controls.</summary>
public sealed class GuiSkin
{
    /// <summary>
    /// The clear background has alpha 0, for which Gui.FillRect draws nothing.
    /// </summary>
    public GuiStyle Label { get; set; } = new("label") { Background = Color.Clear };

    /// <summary>
    /// In Gui.DrawBackground the pressed colour wins over the on colour, and the on colour wins
    /// over hover.
    /// </summary>
    public GuiStyle Button { get; set; } = new("button")
    {
        Alignment = TextAlignment.MiddleCenter,
        Padding = new RectOffset(6, 6, 3, 3),
        Background = new Color(0.32f, 0.32f, 0.34f, 1f),
        HoverBackground = new Color(0.42f, 0.42f, 0.45f, 1f),
        ActiveBackground = new Color(0.22f, 0.22f, 0.24f, 1f),
        OnBackground = new Color(0.16f, 0.45f, 0.75f, 1f),
    };

    /// <summary>
    /// Sets no pressed colour, so Gui.DrawBackground falls back to the hover, on or normal one.
    /// </summary>
    public GuiStyle Toggle { get; set; } = new("toggle")
    {
        Background = new Color(0.32f, 0.32f, 0.34f, 1f),
        HoverBackground = new Color(0.42f, 0.42f, 0.45f, 1f),
        OnBackground = new Color(0.16f, 0.45f, 0.75f, 1f),
    };

    /// <summary>
    /// Alpha 0.8 lets what lies beneath show through.
    /// </summary>
    public GuiStyle Box { get; set; } = new("box")
    {
        Alignment = TextAlignment.UpperCenter,
        Padding = RectOffset.All(4),
        Background = new Color(0.1f, 0.1f, 0.1f, 0.8f),
    };

    public GuiStyle Window { get; set; } = new("window")
    {
        Alignment = TextAlignment.UpperCenter,
        Padding = new RectOffset(6, 6, 22, 6),
        Background = new Color(0.16f, 0.16f, 0.17f, 0.95f),
    };

    /// <summary>
    /// The fixed height of 16 is what GuiLayout.HorizontalSlider asks for; at 0 it would use its
    /// own 16.
    /// </summary>
    public GuiStyle HorizontalSlider { get; set; } = new("horizontalslider")
    {
        FixedHeight = 16,
        Padding = new RectOffset(0, 0, 0, 0),
        Background = new Color(0.25f, 0.25f, 0.27f, 1f),
        ActiveBackground = new Color(0.75f, 0.75f, 0.78f, 1f),
        HoverBackground = new Color(0.85f, 0.85f, 0.88f, 1f),
        OnBackground = new Color(0.65f, 0.65f, 0.68f, 1f),
    };

    public GuiStyle ScrollView { get; set; } = new("scrollview")
    {
        Padding = new RectOffset(0, 0, 0, 0),
        StretchHeight = true,
        Background = new Color(0.22f, 0.22f, 0.24f, 1f),
        OnBackground = new Color(0.55f, 0.55f, 0.58f, 1f),
    };

    /// <summary>Gap between neighbouring controls of a layout group.</summary>
    public float Spacing { get; set; } = 2f;

    /// <summary>Width of a scroll view's scrollbar.</summary>
    public float ScrollbarWidth { get; set; } = 12f;

    /// <summary>Width of a slider's thumb.</summary>
    public float SliderThumbWidth { get; set; } = 10f;
}
