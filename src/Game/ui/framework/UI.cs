using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>The interface root "[UI]": its canvas, its rectangle (the reference for UI coordinates) and the UI camera.</summary>
public static class UI
{
    private static Camera? _uiCamera;

    public static GameObject? Root { get; set; }

    public static Canvas? Canvas { get; set; }

    public static RectTransform? Rect { get; set; }

    /// <summary>The camera at "[UI]/UICamera", looked up again once the cached one is gone.</summary>
    public static Camera? UICamera
    {
        get
        {
            if (!_uiCamera.IsAlive()) _uiCamera = GameObject.Find("[UI]/UICamera")?.GetComponent<Camera>();
            return _uiCamera;
        }
    }

    public static void Initialize(GameObject? root)
    {
        Root = root;
        Canvas = root?.GetComponent<Canvas>();
        Rect = root?.GetComponent<RectTransform>();
    }

    internal static void ResetForTests()
    {
        Root = null;
        Canvas = null;
        Rect = null;
        _uiCamera = null;
    }
}
