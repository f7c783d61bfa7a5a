using Skyhook.Engine;

/// <summary>A flat arrow on the map that turns with its target's heading.</summary>
public sealed class MapArrow : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (!target.IsAlive()) return;
        Transform.EulerAngles = new Vector3(0f, 0f, -target!.EulerAngles.y);
    }
}
