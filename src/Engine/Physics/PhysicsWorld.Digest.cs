using Skyhook.Engine.Hosting;

namespace Skyhook.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The physics of <paramref name="world"/> if it has any; unlike <see cref="Of"/> this never makes one.</summary>
    public static bool TryOf(World world, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PhysicsWorld? physics) =>
        PerWorld.TryGetValue(world, out physics);

    /// <summary>
    /// Folds every simulated body's pose and motion, as the simulation holds them, in the bodies' own
    /// order: a contact solved another way in one step shows in the hash of that very frame.
    /// </summary>
    public void FoldBodies(RunningHash hash)
    {
        ArgumentNullException.ThrowIfNull(hash);
        hash.Add(_bodies.Count);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var jb = _bodies[i].JBody;
            if (jb is null) continue;
            hash.Add(JitterConvert.ToEngine(jb.Position))
                .Add(JitterConvert.ToEngine(jb.Orientation))
                .Add(JitterConvert.ToEngine(jb.Velocity))
                .Add(JitterConvert.ToEngine(jb.AngularVelocity));
        }
    }
}
