namespace Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when the pointer (the left mouse button or the touch) is pressed
/// and released over one of the button's graphics, with nothing that takes presses drawn above it.
/// A button that is not interactable lets the pointer pass to the objects above it.
/// </summary>
public class Button : Component, IPointerClickHandler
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

    bool IPointerHandler.ReceivesPointer => _interactable;

    public void OnPointerClick(PointerEventData eventData) => Listeners.Raise(OnClick, SceneObject);

    protected internal override void OnUpdate() => CanvasPointer.ProcessFrame();
}
