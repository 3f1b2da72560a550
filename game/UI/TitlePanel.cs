using System.Numerics;
using Engine;
using Engine.Sinew;
using Engine.UI;
using Playcode.Mvc;
using Trellis;
using Vesper;

namespace Playcode.UI;

/// <summary>
/// The title, a canvas panel: the game's name, a play button and the character waving in the
/// "Character" rectangle. The character is a copy of the skeleton template, placed in the panel's
/// canvas (the skeleton draws as a canvas graphic), loaded when the panel is and unloaded with it.
/// </summary>
public sealed class TitlePanel : CanvasPanelBase
{
    public const string WaveAnimation = "wave";

    private SceneObject? _hero;

    /// <summary>The character's skeleton; none when its template was not loaded.</summary>
    public SinewAnimation? Hero => _hero?.GetComponent<SinewAnimation>();

    public override void OnInit()
    {
        Order = Panels.TitleOrder;
        if (SceneObject.FindChild("Panel/Play")?.GetComponent<Button>() is { } play)
        {
            play.OnClick += static () => MVC.Dispatch(new PlayRequest());
        }

        var slot = SceneObject.FindChild("Panel/Character");
        var template = slot is null ? null : ResourceManager.Instance.LoadTemplateObject(Panels.Hero, false);
        if (template is null)
        {
            Log.Error($"CatchGame: the title shows no character (the skeleton \"{Panels.Hero}\" or the title's \"Character\" is missing)");
            return;
        }

        _hero = Instantiate(template, slot);
        _hero.SetLocalPosition(Vector3.Zero);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        Hero?.AnimationState?.SetAnimation(0, WaveAnimation, true);
    }

    public override void OnRelease()
    {
        if (_hero is not null)
        {
            Destroy(_hero);
            _hero = null;
            ResourceManager.Instance.UnloadAsset(Panels.Hero);
        }
    }
}
