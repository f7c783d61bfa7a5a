namespace Skyhook.Engine.UI;

/// <summary>This element stopped being the event system's selected object.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect();
}
