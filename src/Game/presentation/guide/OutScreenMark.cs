using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// Screen-edge maths for markers of things off screen: where the line from the screen's centre to an
/// object's screen point leaves the marker rectangle (the screen less <see cref="WidthOffset"/> and
/// <see cref="HeightOffset"/> on each side). Points in pixels from the bottom left. The rectangle and
/// the centre follow the screen when the window is resized. A point behind the camera counts as off
/// screen, on the side where it lies, not where its mirrored projection would show it.
/// </summary>
public static class OutScreenMark
{
    // Screen-bound checks allow this much rounding, so a crossing exactly on the screen's edge is kept.
    private const float EdgeTolerance = 0.001f;

    private static Vector2 leftBottom, rightBottom, leftTop, rightTop, screenCenter;
    private static float widthOffset, heightOffset;
    private static int sizedWidth = -1, sizedHeight = -1;

    static OutScreenMark() => SingletonRegistry.Record(Forget);

    public static Vector2 ScreenLeftBottom => Sized(ref leftBottom);

    public static Vector2 ScreenRightBottom => Sized(ref rightBottom);

    public static Vector2 ScreenLeftTop => Sized(ref leftTop);

    public static Vector2 ScreenRightTop => Sized(ref rightTop);

    public static Vector2 ScreenCenter => Sized(ref screenCenter);

    public static float WidthOffset
    {
        get => widthOffset;
        set
        {
            widthOffset = value;
            ResetScreenSize();
        }
    }

    public static float HeightOffset
    {
        get => heightOffset;
        set
        {
            heightOffset = value;
            ResetScreenSize();
        }
    }

    /// <summary>The marker rectangle's corners from the current screen size and the insets; the centre is kept.</summary>
    public static void ResetScreenSize()
    {
        FollowScreen();
        SetCorners();
    }

    /// <summary>Whether a screen point lies inside the marker rectangle (its depth is not looked at).</summary>
    public static bool InScreen(Vector3 screenPosition)
    {
        FollowScreen();
        return leftBottom.x <= screenPosition.x && screenPosition.x <= rightTop.x
            && leftBottom.y <= screenPosition.y && screenPosition.y <= rightTop.y;
    }

    /// <summary>Where the marker of a world point goes on the rectangle's edge; (false, zero) when it is on screen.</summary>
    public static (bool Found, Vector3 Point) TryGetIntersectPoint(Vector3 worldPosition)
    {
        var camera = CameraExtend.MainCamera;
        if (camera is null) return (false, Vector3.Zero);
        var s = camera.WorldToScreenPoint(worldPosition);
        FollowScreen();
        var centre = new Vector3(screenCenter.x, screenCenter.y, 0f);
        if (s.z < 0f)
        {
            // Behind the camera the projection comes out mirrored through the centre: turn it back and
            // push it past the screen, so the marker sits on the side the object really is.
            var away = new Vector3(centre.x - s.x, centre.y - s.y, 0f);
            if (away.SqrMagnitude < 1e-6f) away = Vector3.Down;
            var screen = World.Current.Screen;
            s = centre + away.Normalized * (screen.Width + screen.Height);
        }
        else if (InScreen(s)) return (false, Vector3.Zero);
        bool found = OnLinearAlgebra(centre, new Vector3(s.x, s.y, 0f), out var point);
        return (found, point);
    }

    /// <summary>The same for a vector of the maths library: the edge point, or zero when the point is on screen.</summary>
    public static System.Numerics.Vector3 TryGetIntersectPoint(System.Numerics.Vector3 worldPosition)
    {
        var (found, point) = TryGetIntersectPoint(new Vector3(worldPosition.X, worldPosition.Y, worldPosition.Z));
        return found ? new System.Numerics.Vector3(point.x, point.y, point.z) : System.Numerics.Vector3.Zero;
    }

    /// <summary>The first edge of the rectangle the segment crosses: left, right, top, then bottom.</summary>
    public static bool OnLinearAlgebra(Vector3 pos1, Vector3 pos2, out Vector3 target)
    {
        FollowScreen();
        var a = new Vector2(pos1.x, pos1.y);
        var b = new Vector2(pos2.x, pos2.y);
        if (GetPoint(a, b, leftBottom, leftTop, out target)) return true;
        if (GetPoint(a, b, rightBottom, rightTop, out target)) return true;
        if (GetPoint(a, b, leftTop, rightTop, out target)) return true;
        if (GetPoint(a, b, leftBottom, rightBottom, out target)) return true;
        target = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// Where the lines p1–p2 and p3–p4 cross, kept only when it lies on the screen and on the segment
    /// p1–p2. Parallel lines give no crossing.
    /// </summary>
    public static bool GetPoint(Vector2 pos1, Vector2 pos2, Vector2 pos3, Vector2 pos4, out Vector3 target)
    {
        target = Vector3.Zero;
        // In double: the products of pixel coordinates run past single precision.
        double a = (double)pos3.y * pos4.x - (double)pos3.x * pos4.y;
        double c = (double)pos1.y * pos2.x - (double)pos1.x * pos2.y;
        double b = ((double)pos2.y - pos1.y) * ((double)pos3.x - pos4.x) - ((double)pos1.x - pos2.x) * ((double)pos4.y - pos3.y);
        double x = (((double)pos1.x - pos2.x) * a - c * ((double)pos3.x - pos4.x)) / b;
        if (!(x >= -EdgeTolerance)) return false;
        double y = (c * ((double)pos4.y - pos3.y) - ((double)pos2.y - pos1.y) * a) / b;
        var screen = World.Current.Screen;
        if (!(y >= -EdgeTolerance) || x > screen.Width + EdgeTolerance || y > screen.Height + EdgeTolerance) return false;
        var crossing = new Vector2((float)Math.Clamp(x, 0d, screen.Width), (float)Math.Clamp(y, 0d, screen.Height));
        if (!GetOnLine(pos1, pos2, crossing)) return false;
        target = new Vector3(crossing.x, crossing.y, 0f);
        return true;
    }

    /// <summary>Whether <paramref name="pos3"/> lies on the segment p1–p2, within 0.001 of its length.</summary>
    public static bool GetOnLine(Vector2 pos1, Vector2 pos2, Vector2 pos3) =>
        Math.Abs(Distance(pos1, pos3) + Distance(pos2, pos3) - Distance(pos1, pos2)) <= 0.001d;

    // In double, so that long segments keep the tolerance's meaning.
    private static double Distance(Vector2 a, Vector2 b)
    {
        double dx = (double)a.x - b.x, dy = (double)a.y - b.y;
        return Math.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Turns a marker so that its <paramref name="lookAxis"/> points along <paramref name="dir"/>, kept flat on the screen.</summary>
    public static void UILookAt(Transform ctrlObj, Vector3 dir, Vector3 lookAxis)
    {
        ArgumentNullException.ThrowIfNull(ctrlObj);
        ctrlObj.Rotation = Quaternion.FromToRotation(lookAxis, dir);
        var euler = ctrlObj.EulerAngles;
        ctrlObj.EulerAngles = new Vector3(euler.x, 0f, euler.z);
    }

    private static Vector2 Sized(ref Vector2 value)
    {
        FollowScreen();
        return value;
    }

    /// <summary>Takes a new screen size (the first one, or a resize): a new centre and new corners.</summary>
    private static void FollowScreen()
    {
        if (!World.HasCurrent) return;
        var screen = World.Current.Screen;
        if (screen.Width == sizedWidth && screen.Height == sizedHeight) return;
        sizedWidth = screen.Width;
        sizedHeight = screen.Height;
        screenCenter = new Vector2(sizedWidth / 2f, sizedHeight / 2f);
        SetCorners();
    }

    private static void SetCorners()
    {
        float w = sizedWidth, h = sizedHeight;
        leftBottom = new Vector2(widthOffset, heightOffset);
        rightBottom = new Vector2(w - widthOffset, heightOffset);
        leftTop = new Vector2(widthOffset, h - heightOffset);
        rightTop = new Vector2(w - widthOffset, h - heightOffset);
    }

    private static void Forget()
    {
        widthOffset = heightOffset = 0f;
        sizedWidth = sizedHeight = -1;
        leftBottom = rightBottom = leftTop = rightTop = screenCenter = Vector2.Zero;
    }
}
