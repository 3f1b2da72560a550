namespace Engine.UI;

/// <summary>The pointer was pressed and released over the same object: the nearest one at or above the graphic hit that has a handler.</summary>
public interface IPointerClickHandler : IPointerHandler
{
    void OnPointerClick(PointerEventData eventData);
}
