using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Game;

/// <summary>The faces of an axis-aligned box, one flag each, for building only the ones that are seen.</summary>
[Flags]
public enum BoxSides
{
    None = 0,
    MinusX = 1,
    PlusX = 2,
    Bottom = 4,
    Top = 8,
    MinusZ = 16,
    PlusZ = 32,
    All = 63,
}

/// <summary>Adds axis-aligned boxes to a <see cref="MeshBuilder"/>, face by face.</summary>
public static class BoxFaces
{
    /// <summary>The chosen <paramref name="sides"/> of the box from <paramref name="min"/> to <paramref name="max"/>, in one vertex colour.</summary>
    public static void Add(MeshBuilder faces, Vector3 min, Vector3 max, Color color, BoxSides sides = BoxSides.All)
    {
        Span<Vector3> q = stackalloc Vector3[4];
        if ((sides & BoxSides.MinusX) != 0) Face(faces, q, new(min.x, min.y, min.z), new(min.x, max.y, min.z), new(min.x, max.y, max.z), new(min.x, min.y, max.z), Vector3.Left, color);
        if ((sides & BoxSides.PlusX) != 0) Face(faces, q, new(max.x, min.y, min.z), new(max.x, max.y, min.z), new(max.x, max.y, max.z), new(max.x, min.y, max.z), Vector3.Right, color);
        if ((sides & BoxSides.Bottom) != 0) Face(faces, q, new(min.x, min.y, min.z), new(max.x, min.y, min.z), new(max.x, min.y, max.z), new(min.x, min.y, max.z), Vector3.Down, color);
        if ((sides & BoxSides.Top) != 0) Face(faces, q, new(min.x, max.y, min.z), new(max.x, max.y, min.z), new(max.x, max.y, max.z), new(min.x, max.y, max.z), Vector3.Up, color);
        if ((sides & BoxSides.MinusZ) != 0) Face(faces, q, new(min.x, min.y, min.z), new(max.x, min.y, min.z), new(max.x, max.y, min.z), new(min.x, max.y, min.z), Vector3.Back, color);
        if ((sides & BoxSides.PlusZ) != 0) Face(faces, q, new(min.x, min.y, max.z), new(max.x, min.y, max.z), new(max.x, max.y, max.z), new(min.x, max.y, max.z), Vector3.Forward, color);
    }

    private static void Face(MeshBuilder faces, Span<Vector3> q, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        q[0] = a; q[1] = b; q[2] = c; q[3] = d;
        faces.AddFlatFace(q, outward, color);
    }
}
