namespace Engine.UI;

/// <summary>The pointer was pressed over the object: the nearest object at or above the graphic hit that has a handler receives it.</summary>
public interface IPointerDownHandler : IPointerHandler
{
    void OnPointerDown(PointerEventData eventData);
}
