using Engine.UI;
using Playcode.Mvc;
using Trellis;
using Vesper;

namespace Playcode.UI;

/// <summary>The pause, a canvas panel drawn over the game: a resume button.</summary>
public sealed class PausePanel : CanvasPanelBase
{
    public override void OnInit()
    {
        Order = Panels.PauseOrder;
        if (SceneObject.FindChild("Panel/Resume")?.GetComponent<Button>() is { } resume)
        {
            resume.OnClick += static () => MVC.Dispatch(new ResumeRequest());
        }
    }
}
