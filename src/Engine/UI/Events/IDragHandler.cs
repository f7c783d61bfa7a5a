namespace Skyhook.Engine.UI;

/// <summary>The held pointer moved during a drag of this element.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
