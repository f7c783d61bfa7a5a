using Skyhook.Engine;

/// <summary>Finds what a ray from the camera hits first: the scene's ray cast, as the drag gesture sees it.</summary>
public interface IRayHitTest
{
    /// <summary>The transform the ray hits first at any distance, or none.</summary>
    Transform? Raycast(Ray ray);
}
