using Skyhook.Engine;
using Skyhook.Engine.Hosting;

namespace Skyhook.Bench;

/// <summary>A world with N objects, each carrying one component that does a little per-frame work.</summary>
internal static class FrameLoopScene
{
    public static HeadlessHost Build(int objects)
    {
        var world = new World(new WorldOptions { Seed = 7 }).MakeCurrent();
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject("Spinner");
            go.Transform.Position = new Vector3(i % 40, 0, i / 40);
            go.AddComponent<Spinner>();
        }
        return new HeadlessHost(world);
    }

    /// <summary>Turns and bobs its object, as props on a track do.</summary>
    private sealed class Spinner : Behaviour
    {
        private float _phase;

        protected override void Update()
        {
            float dt = Transform.GameObject.World.Time.DeltaTime;
            _phase += dt;
            Transform.Rotate(0f, 90f * dt, 0f);
            var p = Transform.LocalPosition;
            p.y = MathF.Sin(_phase) * 0.25f;
            Transform.LocalPosition = p;
        }
    }
}
