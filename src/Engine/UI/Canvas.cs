using Skyhook.Engine.Logging;

namespace Skyhook.Engine.UI;

/// <summary>
/// The root of a tree of UI elements, drawn over the screen after the 3D scene. A root canvas sizes its own
/// rectangle to the screen divided by the scale factor of its <see cref="CanvasScaler"/>, centres it and scales
/// it by that factor, so world positions below it are screen pixels from the bottom-left corner. Canvases with a
/// higher <see cref="SortingOrder"/> draw on top and get the pointer first.
/// </summary>
[ExecutionOrder(-1100)]
public sealed class Canvas : Behaviour
{
    [SerializeField] private int _sortingOrder;

    private bool _driving;
    private int _cachedWidth = -1;
    private int _cachedHeight = -1;
    private CanvasScaler? _cachedScaler;
    private int _cachedScalerVersion = -1;
    private float _cachedScale = 1f;
    private Vector2 _refreshedScreen;
    private float _refreshedScale = -1f;

    public RenderMode RenderMode => RenderMode.ScreenSpaceOverlay;

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The top-most enabled canvas of this tree (this one when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas()) root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit: the scaler's factor on a root canvas, the root's on a nested one.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var screen = GameObject.World.Screen;
            var scaler = root.GetComponent<CanvasScaler>();
            if (scaler is not null && !scaler.Enabled) scaler = null;
            int version = scaler?.SettingsVersion ?? -1;
            if (screen.Width != root._cachedWidth || screen.Height != root._cachedHeight || scaler != root._cachedScaler || version != root._cachedScalerVersion)
            {
                root._cachedWidth = screen.Width;
                root._cachedHeight = screen.Height;
                root._cachedScaler = scaler;
                root._cachedScalerVersion = version;
                float factor = scaler?.ScaleFactor ?? 1f;
                root._cachedScale = float.IsFinite(factor) && factor > 0f ? factor : 1f;
            }
            return root._cachedScale;
        }
    }

    /// <summary>Sprite pixels per canvas unit for sprites of 100 pixels per unit (the scaler's setting, else 100).</summary>
    public float ReferencePixelsPerUnit => RootCanvas.GetComponent<CanvasScaler>()?.ReferencePixelsPerUnit ?? 100f;

    /// <summary>The screen this canvas covers, in pixels.</summary>
    public Vector2 ScreenSize => new(GameObject.World.Screen.Width, GameObject.World.Screen.Height);

    protected internal override void Awake()
    {
        _ = RectTransform;
    }

    protected internal override void OnEnable()
    {
        UIContext.Of(GameObject.World).Add(this);
        UpdateDriving();
    }

    protected internal override void OnDisable()
    {
        UIContext.Of(GameObject.World).Remove(this);
        if (_driving && Transform is RectTransform rt) rt.SetDriver(null);
        _driving = false;
    }

    protected internal override void Update()
    {
        UpdateDriving();
        if (!_driving) return;
        // Game code reads world positions through the plain transform, which does not ask for a fresh layout:
        // after a resize, lay the whole tree out again before anyone reads.
        var screen = ScreenSize;
        float scale = ScaleFactor;
        if (screen == _refreshedScreen && scale == _refreshedScale) return;
        _refreshedScreen = screen;
        _refreshedScale = scale;
        RectTransform.ForceUpdateRectTransforms();
    }

    private void UpdateDriving()
    {
        bool root = IsRootCanvas;
        if (root == _driving) return;
        _driving = root;
        if (Transform is not RectTransform rt)
        {
            Log.Warning($"Canvas {Name} has no UI rectangle.");
            return;
        }
        rt.SetDriver(root ? this : null);
        _refreshedScale = -1f;
    }

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.Enabled) return canvas;
        }
        return null;
    }
}
