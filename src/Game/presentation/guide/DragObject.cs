using Skyhook.Engine;
using Skyhook.Engine.Tweening;
using Skyhook.Engine.UI;

/// <summary>
/// Something the player can pick up and carry (through the camera's drag gesture): grabbed, it lifts
/// by <see cref="yOffset"/> in 0.3 s; held, it follows the pointer on the plane at that height and
/// shows its edge marker while it is off screen (the marker parks far above the screen otherwise);
/// let go, it settles back to the height it was made at.
/// </summary>
public sealed class DragObject : Behaviour, IDrag
{
    public const float LiftSeconds = 0.3f;

    /// <summary>How far inside the screen's edges the markers stay, in pixels.</summary>
    public const float MarkerInset = 50f;

    /// <summary>The lift when grabbed, and the height of the plane it is carried on.</summary>
    public float yOffset = 0.5f;

    public RectTransform? image;

    private float y;
    private Tween moveTween;

    /// <summary>It is held.</summary>
    public bool Held { get; private set; }

    /// <summary>Its height when it was made, where it rests.</summary>
    public float RestHeight => y;

    protected override void Awake() => y = Transform.Position.y;

    protected override void Start()
    {
        OutScreenMark.WidthOffset = MarkerInset;
        OutScreenMark.HeightOffset = MarkerInset;
    }

    public void OnDragDown()
    {
        Held = true;
        moveTween.Kill();
        moveTween = Transform.DOLocalMoveY(y + yOffset, LiftSeconds).SetEase(Ease.InBack);
    }

    public void OnDragUp()
    {
        Held = false;
        moveTween.Kill();
        moveTween = Transform.DOLocalMoveY(y, LiftSeconds).SetEase(Ease.OutBack);
    }

    public void OnDrag()
    {
        var goal = this.GetDragPosition(Transform.Position, yOffset);
        float k = Mathf.Clamp01(GameObject.World.Time.DeltaTime * 10f);
        var p = Transform.Position;
        p.x += (goal.x - p.x) * k;
        p.z += (goal.z - p.z) * k;
        Transform.Position = p;
        if (image is null) return;
        var (found, point) = OutScreenMark.TryGetIntersectPoint(Transform.Position);
        image.AnchoredPosition = found
            ? Extend.ScreenToUGUI(new Vector2(point.x, point.y), image.Parent as RectTransform)
            : new Vector2(0f, 2f * GameObject.World.Screen.Height);
    }

    protected override void OnDestroy() => moveTween.Kill();
}
