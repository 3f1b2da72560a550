namespace Engine.UI;

/// <summary>The pointer left the object.</summary>
public interface IPointerExitHandler : IPointerHandler
{
    void OnPointerExit(PointerEventData eventData);
}
