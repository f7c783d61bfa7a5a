using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI;

/// <summary>Keeps this graphic as opaque as <see cref="source"/>, so an icon fades together with the button it sits on.</summary>
public sealed class AlphaFollower : Behaviour
{
    public Graphic? source;

    private Graphic? _own;

    protected override void Awake() => _own = GetComponent<Graphic>();

    // Tweens have run by now, so the icon shows this frame's fade.
    protected override void LateUpdate()
    {
        if (_own is not null && source.IsAlive()) _own.Alpha = source.Alpha;
    }
}
