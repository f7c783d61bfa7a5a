using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>
/// Flies up to 20 pooled copies of an asset under "Prefabs/" from a start point to an end point
/// along randomly bent curves, and reports each arrival. It has no window of its own: a scene
/// hands it the object that holds its controls.
/// </summary>
public class BezierPanel : BezierPanelProp
{
    public const string Path = "Prefabs/";
    public const int MaxCount = 20;

    private RenderMode mode;
    private readonly List<BezierTween> tweens = new(MaxCount);

    // Asset paths by name, so a repeated flight builds no path text.
    private readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);

    public BezierPanel()
    {
    }

    /// <summary>A panel on <paramref name="root"/>, its controls bound at once.</summary>
    public BezierPanel(GameObject root)
    {
        gameObject = root;
        transform = root.Transform;
        Awake();
    }

    /// <summary>The items of the latest flight.</summary>
    public IReadOnlyList<BezierTween> Tweens => tweens;

    public override void Awake()
    {
        base.Awake();
        mode = UI.Canvas?.RenderMode ?? RenderMode.ScreenSpaceOverlay;
    }

    /// <summary>From an anchored position to where <paramref name="targetTrans"/> is now (it is not followed).</summary>
    public void ShowBezier(string name, Vector2 anchorPos, Transform targetTrans, int count = 0, int type = 1, Action? onComplete = null, float duration = 1f)
    {
        if (TempRect is null) return;
        TempRect.AnchoredPosition = anchorPos;
        ShowBezier(name, TempRect.Position, targetTrans.Position, count, type, onComplete, duration);
    }

    /// <summary>Between two world positions; <paramref name="onComplete"/> runs once per item as it lands.</summary>
    public void ShowBezier(string name, Vector3 start, Vector3 end, int count, int type, Action? onComplete, float duration)
    {
        tweens.Clear();
        int n = Math.Clamp(count, 1, MaxCount);
        if (!paths.TryGetValue(name, out var path)) paths[name] = path = Path + name;
        for (int i = 0; i < n; i++)
        {
            var item = ObjectPool.Instance.Instantiate<BezierTween>(path, Vector3.Zero, Quaternion.Identity, TempRect, Space.Self);
            if (item is not null) tweens.Add(item);
        }
        for (int i = 0; i < tweens.Count; i++)
            tweens[i].Move(i, start, GetBezierPosByType(type), end, -1f, onComplete, duration);
    }

    public Vector3 GetBezierPosByType(int typeIndex)
    {
        var centre = BezierControlRect?.Position ?? Vector3.Zero;
        // Offsets count in steps of 100 units, screen pixels on a canvas drawn over the screen (the only kind there is).
        float a = mode == RenderMode.ScreenSpaceOverlay ? 100f : 1f;
        return BezierControlPoints.Draw(centre, a, typeIndex, World.Current.Random);
    }
}
