using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Demos;

/// <summary>
/// The screen-edge marker of one thing on the court: while it is off screen the marker sits where the
/// line from the screen's centre towards it leaves the screen (inset), pointing at it; on screen it is
/// parked far above the screen. A guide spot's marker shows only while the arrow points at it.
/// </summary>
public sealed class CourtEdgeMarker : Behaviour
{
    public Transform? target;
    public RectTransform? image;

    /// <summary>Shown only while the guide points at <see cref="target"/>.</summary>
    public bool onlyWhileGuided;

    /// <summary>The marker is on the screen's edge this frame.</summary>
    public bool Showing { get; private set; }

    protected override void LateUpdate()
    {
        if (image is null) return;
        Showing = false;
        bool wanted = target.IsAlive() && (!onlyWhileGuided || ReferenceEquals(Arrow.Active?.target, target));
        if (wanted)
        {
            var (found, point) = OutScreenMark.TryGetIntersectPoint(target!.Position);
            if (found)
            {
                Showing = true;
                image.AnchoredPosition = Extend.ScreenToUGUI(new Vector2(point.x, point.y), image.Parent as RectTransform);
                var centre = OutScreenMark.ScreenCenter;
                OutScreenMark.UILookAt(image, new Vector3(point.x - centre.x, point.y - centre.y, 0f), Vector3.Up);
            }
        }
        if (!Showing) image.AnchoredPosition = new Vector2(0f, 2f * GameObject.World.Screen.Height);
    }
}
