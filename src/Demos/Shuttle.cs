using Skyhook.Engine;

namespace Skyhook.Demos;

/// <summary>Moves its object back and forth between two points by writing its transform every frame.</summary>
public sealed class Shuttle : Behaviour
{
    public Vector3 from;
    public Vector3 to;
    public float speed = 2f;

    private float _travelled;

    protected override void Update()
    {
        float length = (to - from).Magnitude;
        if (length < 1e-4f) return;
        _travelled += speed * GameObject.World.Time.DeltaTime;
        float t = Mathf.PingPong(_travelled, length) / length;
        Transform.Position = Vector3.Lerp(from, to, t);
    }
}
