using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>Three pads across the front with trigger volumes over them, and a kinematic puck sliding back and forth through them.</summary>
public static class TriggerPadsSection
{
    public const float Row = -4.6f;
    public static readonly float[] PadXs = [-2.3f, 0f, 2.3f];

    public static void Build(Scene scene)
    {
        for (int i = 0; i < PadXs.Length; i++)
        {
            var pad = DemoStage.Shape(PrimitiveType.Cube, $"Pad {i}", DemoStage.PadIdle, new Vector3(PadXs[i], 0.05f, Row), new Vector3(1.6f, 0.1f, 1.6f));
            var volume = pad.AddComponent<BoxCollider>();
            // The volume reaches 2 units up from the pad: 20 times its own height of 0.1.
            volume.IsTrigger = true;
            volume.Size = new Vector3(1f, 20f, 1f);
            volume.Center = new Vector3(0f, 10f, 0f);
            pad.AddComponent<TriggerLamp>();
        }

        var puck = DemoStage.Shape(PrimitiveType.Sphere, "Puck", DemoStage.Shuttle, new Vector3(-3.9f, 0.45f, Row), new Vector3(0.8f, 0.8f, 0.8f));
        puck.AddComponent<SphereCollider>();
        puck.AddComponent<Rigidbody>().IsKinematic = true;
        var shuttle = puck.AddComponent<Shuttle>();
        shuttle.from = new Vector3(-3.9f, 0.45f, Row);
        shuttle.to = new Vector3(3.9f, 0.45f, Row);
        shuttle.speed = 2.2f;
    }
}
