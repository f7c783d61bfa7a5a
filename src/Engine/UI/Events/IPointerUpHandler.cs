namespace Skyhook.Engine.UI;

/// <summary>The pointer came up after going down on this element.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
