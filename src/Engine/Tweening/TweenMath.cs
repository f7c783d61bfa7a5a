namespace Skyhook.Engine.Tweening;

/// <summary>Small helpers the tween kinds share.</summary>
internal static class TweenMath
{
    /// <summary>Rounds every component to a whole number (snapping to whole units or pixels).</summary>
    public static Vector3 Snap(Vector3 v) => new(MathF.Round(v.x), MathF.Round(v.y), MathF.Round(v.z));

    public static Vector3 Read(Transform transform, bool local) => local ? transform.LocalPosition : transform.Position;

    public static void Write(Transform transform, bool local, Vector3 value)
    {
        if (local) transform.LocalPosition = value;
        else transform.Position = value;
    }

    /// <summary>The world a target lives in: its scene object's, or the current one for anything else.</summary>
    public static World WorldOf(EngineObject? target) => target switch
    {
        GameObject go => go.World,
        Component c => c.GameObject.World,
        _ => World.Current,
    };
}
