namespace Skyhook.Engine.UI;

/// <summary>The pointer went down and came up on this element without starting a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
