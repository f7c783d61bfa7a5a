namespace Skyhook.Engine.UI;

/// <summary>The held pointer moved past the drag threshold: a drag of this element starts.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
