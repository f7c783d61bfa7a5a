using Skyhook.Engine;

namespace Skyhook.Window.Tests.SampleScene;

/// <summary>Turns its object about the world's up axis at a steady rate.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 30f;

    protected override void Update()
    {
        Transform.Rotate(0f, degreesPerSecond * GameObject.World.Time.DeltaTime, 0f, Space.World);
    }
}
