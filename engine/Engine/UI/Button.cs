namespace Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when the pointer (the left mouse button or the touch) is pressed
/// and released over one of the button's graphics, with nothing that takes presses drawn above it.
/// </summary>
public class Button : Component
{
    [Serialized]
    private bool _interactable = true;

    public event Action? OnClick;

    /// <summary>A button that is not interactable ignores presses.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    protected internal override void OnUpdate() => CanvasPointer.ProcessFrame();

    internal void RaiseClick() => Listeners.Raise(OnClick, SceneObject);
}
