namespace Engine.UI;

/// <summary>The pointer was released after a press that went to this object (wherever it is released).</summary>
public interface IPointerUpHandler : IPointerHandler
{
    void OnPointerUp(PointerEventData eventData);
}
