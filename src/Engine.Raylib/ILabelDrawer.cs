using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Raylib;

/// <summary>Draws one 3D text label where the scene pass asks, so labels sort among the see-through draws.</summary>
public interface ILabelDrawer
{
    /// <summary>Called with the camera's matrices in place, depth tested and not written.</summary>
    void DrawLabel(TextLabel3D label, Camera camera, int screenHeight);
}
