using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

/// <summary>Helpers of <see cref="Extend"/> that need the interface or the renderer.</summary>
public static partial class Extend
{
    [ThreadStatic] private static List<RaycastResult>? _uiHits;

    /// <summary>The <typeparamref name="T"/> on a panel's own root object.</summary>
    public static T? GetComponent<T>(this UIComponent com) where T : class => com.gameObject?.GetComponent<T>();

    /// <summary>The size of the object's mesh bounds, axis by axis times its world scale; zero without a mesh.</summary>
    public static Vector3 GetSize(this GameObject obj)
    {
        var mesh = obj.GetComponent<MeshFilter>()?.SharedMesh;
        return mesh is null ? Vector3.Zero : Vector3.Scale(mesh.Bounds.Size, obj.Transform.LossyScale);
    }

    public static Vector3 GetSize(this Transform transform) => transform.GameObject.GetSize();

    /// <summary>A readable copy of a texture: 8-bit RGBA, no mipmaps, the same size.</summary>
    public static Texture2D TextureToTexture2D(this Texture2D texture)
    {
        var copy = new Texture2D(texture.Width, texture.Height) { FilterMode = texture.FilterMode };
        copy.SetPixels32(texture.GetPixels32());
        copy.Apply();
        return copy;
    }

    /// <summary>
    /// Whether this frame's press belongs to the interface: it selected a control, or it landed on anything of
    /// the interface that takes the pointer (a panel's backdrop, a locked button). Such a press is not a tap on
    /// the game behind it.
    /// </summary>
    public static bool IsPressOnInterface()
    {
        var events = EventSystem.Current;
        return events is not null && (events.CurrentSelectedGameObject is not null || events.IsPointerOverGameObject());
    }

    /// <summary>Whether a UI element lies under the screen point; with no event system every point counts as over UI.</summary>
    public static bool IsPointerOverUiObject(Vector2 screenPosition)
    {
        var events = EventSystem.Current;
        if (events is null) return true;
        var hits = _uiHits ??= new List<RaycastResult>();
        events.RaycastAll(screenPosition, hits);
        bool any = hits.Count > 0;
        hits.Clear();
        return any;
    }
}
