/*
 * Draws the inspector and applies its input in every GUI pass. OnGui scales the GUI, draws the
 * toggle and reset button, then hands DrawWindow to Gui.Window, which draws one of two tabs. The
 * tabs write their choices into fields shared with the timer and reset code, so a control's new
 * value becomes the next pass's input. A size change goes through resizeWindow, because the
 * window's rectangle is only replaced after its content has run.
 */
using System.Numerics;
using Engine;

namespace Vesper;

public sealed partial class DebugWindow
{
    private const string ShowToggleText = "<b>显示debugWindow</b>";
    private const string ResetText = "重置界面";
    private const string Title = "<b>DebugWindow</b>";
    private const string ModulesTab = "模块";
    private const string SettingsTab = "设置";
    private const string SmallerText = "缩小";
    private const string LargerText = "放大";
    private const string ResizeText = "更改尺寸";

    private static readonly GuiLayoutOption[] Compact = [GuiLayout.ExpandWidth(false)];
    private static readonly GuiLayoutOption[] AtMost64 = [GuiLayout.MaxWidth(64)];
    private static readonly GuiLayoutOption[] AtMost128 = [GuiLayout.MaxWidth(128)];

    private readonly GuiWindowFunction drawWindow;
    private bool resizeWindow;
    private readonly NumberLabel intervalLabel = new("数据刷新间隔{0}秒: ");
    private readonly NumberLabel scaleLabel = new("窗口缩放倍数:{0}");
    private readonly NumberLabel widthLabel = new("Width {0}");
    private readonly NumberLabel heightLabel = new("Height {0}");

    /// <summary>A value rounded to one decimal, halves to the even neighbour.</summary>
    internal static float RoundToTenth(float value) => MathF.Round(value * 10f) / 10f;

    protected override void OnGui()
    {
        Gui.Matrix = Matrix4x4.CreateScale(windowScale, windowScale, 1f);
        GuiLayout.Space(16);
        wndMinimize = GuiLayout.Toggle(wndMinimize, ShowToggleText, Compact);
        if (GuiLayout.Button(ResetText, Compact))
        {
            // The matrix above is already set for this pass, so the reset scale shows from the
            // next one. The selected tabs stay as they are.
            InitWindow();
        }

        // Despite the name, true means shown.
        if (wndMinimize)
        {
            windowRect = Gui.Window(0, windowRect, drawWindow, Title);

            // The window returns its rectangle after its content has run, so a new size applies here.
            if (resizeWindow)
            {
                resizeWindow = false;
                // Only the size is replaced, so the window stays where it was dragged.
                windowRect = windowRect with { Width = rectWidth, Height = rectHeight };
            }
        }
    }

    private void DrawWindow(int id)
    {
        Gui.DragWindow(dragRect);
        GuiLayout.Space(16);
        selectedTabIndex = GuiLayout.SelectionGrid(selectedTabIndex, tabNames, 2);
        if (selectedTabIndex == 0)
        {
            DrawModulesTab();
        }
        else
        {
            DrawSettingsTab();
        }
    }

    private void DrawModulesTab()
    {
        GuiLayout.BeginHorizontal();
        GuiLayout.Label(intervalLabel.For(wndDataRefreshInterval), AtMost128);
        wndDataRefreshInterval = RoundToTenth(GuiLayout.HorizontalSlider(wndDataRefreshInterval, 0.1f, 10f));
        GuiLayout.EndHorizontal();

        selectedWndIndex = GuiLayout.SelectionGrid(selectedWndIndex, debugWndNames, 4);
        // The names are empty until OnStart fills them, so the index is checked before use.
        if (selectedWndIndex >= 0 && selectedWndIndex < debugWndNames.Length)
        {
            // Guard logs what a view throws, so the layout calls after it still run.
            Guard(debugWndNames[selectedWndIndex], static (window, rect) => window.OnDraw(rect), windowRect);
        }
    }

    private void DrawSettingsTab()
    {
        GuiLayout.Space(16);
        GuiLayout.BeginVertical(Gui.Skin.Box);

        GuiLayout.BeginHorizontal();
        GuiLayout.Label(scaleLabel.For(tempWindowScale), AtMost128);
        if (GuiLayout.Button(SmallerText, AtMost64))
        {
            // Steps from the previewed scale, not the applied one: with 2 applied and 3 previewed,
            // a press applies 2.9. At 0.1 the step gives 0, which is raised back to MinScale.
            tempWindowScale = Math.Max(MinScale, RoundToTenth(tempWindowScale - ScaleStep));
            windowScale = tempWindowScale;
        }

        // The slider previews a scale; the buttons apply it, a step lower or higher.
        tempWindowScale = RoundToTenth(GuiLayout.HorizontalSlider(tempWindowScale, MinScale, MaxScale));
        if (GuiLayout.Button(LargerText, AtMost64))
        {
            // Uses the slider value just read. From 8, the step gives 8.1, which is cut to
            // MaxScale.
            tempWindowScale = Math.Min(MaxScale, RoundToTenth(tempWindowScale + ScaleStep));
            windowScale = tempWindowScale;
        }

        GuiLayout.EndHorizontal();

        GuiLayout.Space(8);
        rectWidth = SizeRow(widthLabel, rectWidth);
        rectHeight = SizeRow(heightLabel, rectHeight);
        // Sizes chosen above wait in rectWidth and rectHeight until this flag is set. OnGui clears
        // it once they are applied.
        resizeWindow |= GuiLayout.Button(ResizeText, AtMost128);

        GuiLayout.EndVertical();
    }

    private static float SizeRow(NumberLabel label, float value)
    {
        GuiLayout.BeginHorizontal();
        GuiLayout.Label(label.For(value));
        // Whole numbers only, so 400.4 becomes 400.
        value = MathF.Round(GuiLayout.HorizontalSlider(value, 320f, 2000f));
        GuiLayout.EndHorizontal();
        return value;
    }
}
