namespace Skyhook.Engine.UI;

/// <summary>The pointer came up, ending a drag of this element.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
