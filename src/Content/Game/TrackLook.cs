using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Game;

/// <summary>Colours and shared materials of the track, so every level looks of one piece.</summary>
public static class TrackLook
{
    public static readonly Color Sky = Hex(0x8ECDF5);
    public static readonly Color Court = Hex(0xF6C28B);
    public static readonly Color CourtBand = Hex(0xEFAF72);
    public static readonly Color Rail = Hex(0xE0874A);
    public static readonly Color Line = Hex(0xFFFFFF);
    public static readonly Color Finish = Hex(0x2EC4F1);

    public static Color Hex(int rgb) => new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);

    /// <summary>The main camera at <paramref name="position"/> looking at <paramref name="lookAt"/> over the sky, the sun (turned to <paramref name="sunYaw"/>), and the soft ambient light.</summary>
    public static Camera CameraAndSun(Vector3 position, Vector3 lookAt, float fieldOfView, float sunYaw = -35f)
    {
        RenderSettings.For(World.Current).AmbientColor = Hex(0x8C96B8);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = position;
        cameraObject.Transform.LookAt(lookAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        camera.FieldOfView = fieldOfView;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, sunYaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = Hex(0xFFF4E0);
        return camera;
    }

    /// <summary>An empty child of <paramref name="parent"/> at <paramref name="localPosition"/>; a template under a template.</summary>
    public static GameObject Node(GameObject parent, string name, Vector3 localPosition)
    {
        var go = parent.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A primitive placed under <paramref name="parent"/> with its own colour.</summary>
    public static GameObject Piece(GameObject parent, PrimitiveType type, string name, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var go = parent.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.GetSharedMesh(type);
        go.AddComponent<MeshRenderer>();
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = scale;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return go;
    }

    /// <summary>Every mesh under <paramref name="root"/> casts a planar shadow on the track.</summary>
    public static void CastShadows(GameObject root)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.CastShadows = true;
    }

    /// <summary>The track surface <paramref name="piece"/> is: planar shadows fall on it.</summary>
    public static GameObject ReceiveShadows(GameObject piece)
    {
        piece.GetComponent<MeshRenderer>()!.ReceiveShadows = true;
        return piece;
    }
}
