namespace Skyhook.Engine.UI;

/// <summary>
/// Sits beside a canvas and sets how many screen pixels one canvas unit covers, so panels laid out for the
/// reference resolution (portrait 750 x 1334) fill any window the same way.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    [SerializeField] private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    [SerializeField] private Vector2 _referenceResolution = new(750f, 1334f);
    [SerializeField] private ScreenMatchMode _screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField] private float _matchWidthOrHeight;
    [SerializeField] private float _constantScaleFactor = 1f;
    [SerializeField] private float _referencePixelsPerUnit = 100f;

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set
        {
            _scaleMode = value;
            SettingsVersion++;
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = new Vector2(MathF.Max(1f, value.x), MathF.Max(1f, value.y));
            SettingsVersion++;
        }
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _screenMatchMode;
        set
        {
            _screenMatchMode = value;
            SettingsVersion++;
        }
    }

    /// <summary>0 matches the width, 1 the height, between them a blend.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Mathf.Clamp01(value);
            SettingsVersion++;
        }
    }

    /// <summary>The factor in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set
        {
            _constantScaleFactor = value > 0f ? value : 1f;
            SettingsVersion++;
        }
    }

    /// <summary>Sprite pixels per canvas unit at a sprite's own pixels-per-unit of 100.</summary>
    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => _referencePixelsPerUnit = value > 0f ? value : 100f;
    }

    /// <summary>Raised by every change of a setting, so the canvas knows to recompute its factor.</summary>
    internal int SettingsVersion { get; private set; }

    /// <summary>Screen pixels per canvas unit for the world's current screen size.</summary>
    public float ScaleFactor => ComputeScaleFactor(GameObject.World.Screen.Width, GameObject.World.Screen.Height);

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize) return _constantScaleFactor;
        float w = MathF.Max(1f, screenWidth) / _referenceResolution.x;
        float h = MathF.Max(1f, screenHeight) / _referenceResolution.y;
        return _screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            // Blend in log space, so that halving one side and doubling the other cancel out at 0.5.
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), _matchWidthOrHeight)),
        };
    }
}
