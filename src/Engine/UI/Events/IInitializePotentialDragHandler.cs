namespace Skyhook.Engine.UI;

/// <summary>The pointer went down on something that may be dragged; stop any motion of its own.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
