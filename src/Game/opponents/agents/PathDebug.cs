using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

/// <summary>
/// A pooled line that shows where an agent is going: a "PathLine" object with a line renderer
/// through the path's corners, cyan and 1 wide unless the owner sets <see cref="color"/> and
/// <see cref="width"/> and refreshes it.
/// </summary>
public sealed class PathDebug : ReferenceBase
{
    public const string PathLineName = "PathLine";

    /// <summary>The look of every path line: see-through and unlit, drawn over what lies behind.</summary>
    public static readonly string LineShaderName = "Legacy Shaders/Particles/Alpha Blended Premultiply";

    private static readonly Lazy<Material> LineMaterial = new(() =>
        new Material(LineShaderName, Color.White) { Blend = MaterialBlend.Transparent, Shading = MaterialShading.Unlit });

    public GameObject? pathLine;
    public LineRenderer? line;
    public ColorGradient color = new();
    public float width;

    public override void Wake()
    {
        base.Wake();
        pathLine = new GameObject(PathLineName);
        line = pathLine.AddComponent<LineRenderer>();
        line.SharedMaterial = LineMaterial.Value;
        color = new ColorGradient((0f, Color.Cyan.WithAlpha(1f)));
        width = 1f;
        RefreshPath();
    }

    /// <summary>Puts <see cref="color"/> and <see cref="width"/> on the line.</summary>
    public void RefreshPath()
    {
        if (line == null) return;
        line.ColorGradient = color;
        line.StartWidth = width;
        line.EndWidth = width;
    }

    /// <summary>Hangs the line under <paramref name="parent"/>, so it goes where its owner goes.</summary>
    public PathDebug Init(GameObject parent)
    {
        pathLine?.Transform.SetParent(parent.Transform, worldPositionStays: true);
        return this;
    }

    /// <summary>The line through every point of <paramref name="path"/>, each raised by <paramref name="offsetY"/> in place.</summary>
    public void SetPath(Vector3[] path, float offsetY) => SetPath(path, path.Length, offsetY);

    /// <summary>The line through the first <paramref name="count"/> points of <paramref name="path"/>, each raised by <paramref name="offsetY"/> in place.</summary>
    public void SetPath(Vector3[] path, int count, float offsetY)
    {
        count = Math.Clamp(count, 0, path.Length);
        for (int i = 0; i < count; i++) path[i] += Vector3.Up * offsetY;
        line?.SetPositions(path.AsSpan(0, count));
    }

    public override void Recycle()
    {
        EngineObject.DestroyImmediate(pathLine);
        pathLine = null;
        line = null;
        base.Recycle();
    }
}
