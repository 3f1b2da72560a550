namespace Engine.UI;

/// <summary>The pointer came over the object (its graphic or one below it in the hierarchy).</summary>
public interface IPointerEnterHandler : IPointerHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
