namespace Skyhook.Engine.Raylib;

/// <summary>
/// One layer of the picture, drawn every frame after the world has stepped, between Raylib's
/// BeginDrawing and EndDrawing. The window host draws its passes in order: the 3D scene first,
/// then the 2D layers. A pass that holds graphics resources implements IDisposable; the host
/// disposes it when the window closes.
/// </summary>
public interface IDrawPass
{
    void Draw(World world, int width, int height);
}
