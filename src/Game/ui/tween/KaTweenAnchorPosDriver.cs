/*
 * Turns a target and a duration into a per-axis speed, which the inherited frame loop applies
 * until time runs out and the exact target is written.
 */
using Skyhook.Engine;
using Skyhook.Engine.UI;

/// <summary>Moves its UI element's anchored position at constant speed.</summary>
public sealed class KaTweenAnchorPosDriver : KaTweenDriverBase
{
    private RectTransform? _rectTransform;
    private Vector2 _target;
    private Vector2 _speed;

    /// <summary>The element's rectangle, cached while it lives.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (!_rectTransform.IsAlive()) _rectTransform = GetComponent<RectTransform>();
            return _rectTransform!;
        }
    }

    public KaTweenAnchorPosDriver DoAnchorPos(Vector2 target, float duration)
    {
        _target = target;
        var distance = target - rectTransform.AnchoredPosition;
        // From (0, 0) to (100, 50) in 2 s gives (50, 25) per second; a duration of 0 or less
        // leaves the element where it stands.
        _speed = new Vector2(SpeedOf(distance.x, duration), SpeedOf(distance.y, duration));
        Begin(duration);
        return this;
    }

    public KaTweenAnchorPosDriver DoAnchorPosX(float x, float duration) =>
        DoAnchorPos(new Vector2(x, rectTransform.AnchoredPosition.y), duration);

    public KaTweenAnchorPosDriver DoAnchorPosY(float y, float duration) =>
        DoAnchorPos(new Vector2(rectTransform.AnchoredPosition.x, y), duration);

    /// <summary>
    /// Steps from the live position, so a move by other code shifts the path until WriteTarget
    /// snaps it to the target.
    /// </summary>
    protected override void Advance(float dt) => rectTransform.AnchoredPosition += _speed * dt;

    protected override void WriteTarget() => rectTransform.AnchoredPosition = _target;
}
