using Skyhook.Engine;

/// <summary>
/// The body of a character, or the amount a gate, pickup, barrier or basket applies to one. Width is
/// the bulk (0 base, 1 widest, shown as kilograms), height the stature (0 base, 0.5 tallest, shown as
/// centimetres), speed the runner's forward distance per frame. Every write of a property is
/// clamped and then announced to that property's listeners in registration order; the operators
/// change their left record in place and hand it back, so an owner keeps one record for life.
/// </summary>
[Serializable]
public class BodyTypeComponent
{
    public const float MinWidth = -0.5f;
    public const float MaxWidth = 1f;
    public const float MinHeight = -0.25f;
    public const float MaxHeight = 0.5f;

    public float width;
    public float height;
    public float speed;

    [NonSerialized] private Action<float>? onWitdhChange;
    [NonSerialized] private Action<float>? onHeightChange;
    [NonSerialized] private Action<float>? onSpeedChange;

    // Named in warnings about this record; the component that embeds the record sets it.
    [NonSerialized] private object? owner;

    public BodyTypeComponent()
    {
    }

    public BodyTypeComponent(float width, float height, float speed = 0f)
    {
        this.width = width;
        this.height = height;
        this.speed = speed;
    }

    /// <summary>The object this record belongs to, named when the record warns about bad input.</summary>
    public object? Owner
    {
        get => owner;
        set => owner = value;
    }

    public float Width
    {
        get => width;
        set
        {
            width = Clamp(value, width, MinWidth, MaxWidth, "width");
            onWitdhChange?.Invoke(width);
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = Clamp(value, height, MinHeight, MaxHeight, "height");
            onHeightChange?.Invoke(height);
        }
    }

    public float Speed
    {
        get => speed;
        set
        {
            speed = value;
            onSpeedChange?.Invoke(speed);
        }
    }

    /// <summary>Calls <paramref name="listener"/> now with the current width, then after every write of <see cref="Width"/>.</summary>
    public void RegistOnWidthChange(Action<float>? listener)
    {
        listener?.Invoke(width);
        onWitdhChange += listener;
    }

    public void RegistOnHeightChange(Action<float>? listener)
    {
        listener?.Invoke(height);
        onHeightChange += listener;
    }

    public void RegistOnSpeedChange(Action<float>? listener)
    {
        listener?.Invoke(speed);
        onSpeedChange += listener;
    }

    /// <summary>Back to the body the upgrades give: height from Tall, then width from Strong. Speed is left alone.</summary>
    public void Reset()
    {
        Height = UpgradeManager.Instance.GetUpgradeValue(UpgradeType.Tall);
        Width = UpgradeManager.Instance.GetUpgradeValue(UpgradeType.Strong);
    }

    /// <summary>Two decimal places, ties to even, back in single precision.</summary>
    public static float GetRightValue(float value) => (float)RoundToCents(value);

    internal static double RoundToCents(float value) => Math.Round((double)value * 100d, MidpointRounding.ToEven) / 100d;

    public static BodyTypeComponent operator +(BodyTypeComponent a, BodyTypeComponent b)
    {
        a.Width = GetRightValue(a.width + b.width);
        a.Height = GetRightValue(a.height + b.height);
        return a;
    }

    public static BodyTypeComponent operator -(BodyTypeComponent a, BodyTypeComponent b)
    {
        a.Width = GetRightValue(a.width - b.width);
        a.Height = GetRightValue(a.height - b.height);
        return a;
    }

    public static BodyTypeComponent operator *(BodyTypeComponent a, BodyTypeComponent b)
    {
        a.Width = GetRightValue(a.width * b.width);
        a.Height = GetRightValue(a.height * b.height);
        return a;
    }

    /// <summary>
    /// Divides dimension by dimension. A divisor of 0 in a dimension leaves that dimension as it was
    /// (still written, so its listeners hear it) and logs a warning: a badly authored gate must not
    /// throw the body to a limit or fill it with NaN.
    /// </summary>
    public static BodyTypeComponent operator /(BodyTypeComponent a, BodyTypeComponent b)
    {
        a.Width = b.width == 0f ? a.width : GetRightValue(a.width / b.width);
        if (b.width == 0f) WarnZeroDivisor(a, b, "width");
        a.Height = b.height == 0f ? a.height : GetRightValue(a.height / b.height);
        if (b.height == 0f) WarnZeroDivisor(a, b, "height");
        return a;
    }

    /// <summary>Scales the fields directly: no clamp, no rounding, no listener. A multiplying gate scales its own record with it once.</summary>
    public static BodyTypeComponent operator *(BodyTypeComponent a, float n)
    {
        a.width *= n;
        a.height *= n;
        return a;
    }

    /// <summary>At least as wide and at least as tall.</summary>
    public static bool operator >(BodyTypeComponent a, BodyTypeComponent b) => a.width >= b.width && a.height >= b.height;

    /// <summary>Narrower and shorter, both strictly.</summary>
    public static bool operator <(BodyTypeComponent a, BodyTypeComponent b) => a.width < b.width && a.height < b.height;

    public static bool operator >(BodyTypeComponent a, float n) => a.width > n && a.height > n;

    /// <summary>Both dimensions below <paramref name="n"/>: with 0, the runner's failure test.</summary>
    public static bool operator <(BodyTypeComponent a, float n) => a.width < n && a.height < n;

    private float Clamp(float value, float current, float min, float max, string dimension)
    {
        if (float.IsNaN(value))
        {
            Extend.Warn(("BodyTypeComponent: the " + dimension + " of " + NameOf(owner) + " is not a number; it stays as it was").Colorful(Color.Yellow));
            return current;
        }
        return Math.Clamp(value, min, max);
    }

    private static void WarnZeroDivisor(BodyTypeComponent a, BodyTypeComponent b, string dimension) =>
        Extend.Warn(("BodyTypeComponent: the " + dimension + " of " + NameOf(b.owner) + " is 0; the division leaves the " + dimension + " of " + NameOf(a.owner) + " as it is").Colorful(Color.Yellow));

    private static string NameOf(object? owner) => owner switch
    {
        null => "an unnamed object",
        EngineObject named => named.Name,
        _ => owner.ToString() ?? "an unnamed object",
    };
}
