/*
 * Builds sixteen crates, four levels of two by two, and gathers their rigid bodies in one list.
 * That list goes to a DemoBlast, which waits out its delay and then pushes the bodies.
 */
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>A stack of crates on the left; a blast at its foot bursts it apart and the crates tumble to rest.</summary>
public static class CrateStackSection
{
    public static readonly Vector3 Foot = new(-2.4f, 0f, 3f);

    public static void Build(Scene scene)
    {
        Color[] colors = [DemoStage.Coral, DemoStage.Orange, DemoStage.Lemon];
        const float side = 0.8f;
        var bodies = new List<Rigidbody>();
        for (int level = 0; level < 4; level++)
            for (int row = 0; row < 2; row++)
                for (int column = 0; column < 2; column++)
                {
                    // Centres lie 0.816 apart sideways and 0.808 upwards for a side of 0.8, so
                    // crates start with small gaps instead of overlapping. Level 0 is centred at
                    // 0.4, resting on the ground; level 3 at 2.824.
                    var position = Foot + new Vector3((column - 0.5f) * side * 1.02f, side * 0.5f + level * side * 1.01f, (row - 0.5f) * side * 1.02f);
                    var crate = DemoStage.Shape(PrimitiveType.Cube, $"Crate {bodies.Count}", colors[(level + row + column) % 3], position, new Vector3(side, side, side));
                    crate.AddComponent<BoxCollider>();
                    var body = crate.AddComponent<Rigidbody>();
                    body.Mass = 2f;
                    bodies.Add(body);
                }
        var blast = new GameObject("Blast").AddComponent<DemoBlast>();
        // This point falls within the bottom crate at column 1, row 1.
        blast.Transform.Position = Foot + new Vector3(0.3f, 0.2f, 0.5f);
        blast.delay = 1.2f;
        blast.force = 11f;
        blast.radius = 4f;
        blast.upwardsModifier = 1.5f;
        blast.bodies = bodies;
    }
}
