namespace Skyhook.Engine.UI;

/// <summary>One corner of a drawn UI shape: where it sits in the element's local space and where it samples its texture.</summary>
public struct UIVertex
{
    public Vector2 Position;
    public Vector2 Uv;

    public UIVertex(Vector2 position, Vector2 uv)
    {
        Position = position;
        Uv = uv;
    }
}
