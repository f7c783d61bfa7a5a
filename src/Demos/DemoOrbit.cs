using Skyhook.Engine;

namespace Skyhook.Demos;

/// <summary>Carries its object round a circle over the ground and bobs it up and down, so a trail and a shadow have something to follow.</summary>
public sealed class DemoOrbit : Behaviour
{
    public Vector3 centre;
    public float radius = 2f;
    public float height = 1f;
    public float bob = 0.6f;

    /// <summary>Turns per second.</summary>
    public float speed = 0.25f;

    protected override void Update()
    {
        float angle = GameObject.World.Time.Time * speed * 2f * MathF.PI;
        Transform.Position = centre + new Vector3(MathF.Cos(angle) * radius, height + MathF.Sin(angle * 2f) * bob, MathF.Sin(angle) * radius);
    }
}
