using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI;

/// <summary>Gives this graphic the same button tint as <see cref="source"/>, so a part of a button greys out and darkens with it.</summary>
public sealed class TintFollower : Behaviour
{
    public Graphic? source;

    private Graphic? _own;

    protected override void Awake() => _own = GetComponent<Graphic>();

    // Buttons set their tint in their own per-frame step; this runs after it.
    protected override void LateUpdate()
    {
        if (_own is not null && source.IsAlive()) _own.TintColor = source.TintColor;
    }
}
