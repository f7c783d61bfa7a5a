namespace Skyhook.Engine.UI;

/// <summary>The wheel turned while the pointer was over this element.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
