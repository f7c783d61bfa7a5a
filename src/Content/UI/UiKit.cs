using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI;

/// <summary>
/// Small builders for panel layouts in the 750 x 1334 reference space. Every builder makes a child
/// with a rectangle; positions are anchored positions relative to the anchor point.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A panel template: a rectangle that stretches over its parent, kept on the screen's safe area.</summary>
    public static GameObject PanelRoot(string name)
    {
        var go = GameObject.CreateTemplate(name);
        Stretch(go.AddComponent<RectTransform>());
        go.AddComponent<SafeAreaFitter>();
        return go;
    }

    public static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Centre;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>An empty rectangle (a group or a marker).</summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObjectFactory(parent).Make(name);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = Centre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An image; <paramref name="sprite"/> is an asset path, and without a sprite the image is a plain tinted rectangle.</summary>
    public static Image Image(GameObject parent, string name, string? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool raycast = false)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = SpriteAt(sprite);
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, int fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var label = rect.GameObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button: an image that takes the pointer, with the button's tint on it.</summary>
    public static Button Button(GameObject parent, string name, string? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Image(parent, name, sprite, color, anchor, position, size, raycast: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    public static Sprite? SpriteAt(string? path) =>
        string.IsNullOrEmpty(path) ? null : World.Current.Assets.Load<Sprite>(path);

    /// <summary>Children of a template are templates too; children of a live object live in its scene.</summary>
    private readonly struct GameObjectFactory
    {
        private readonly GameObject _parent;

        public GameObjectFactory(GameObject parent) => _parent = parent;

        public GameObject Make(string name)
        {
            var go = _parent.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
            go.Transform.SetParent(_parent.Transform, worldPositionStays: false);
            return go;
        }
    }
}
