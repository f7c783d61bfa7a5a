using BREXO.Manager;
using Skyhook.Content.Effects;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;

namespace Skyhook.Bench;

/// <summary>
/// Effects as a run makes them: a dust footprint every 12 frames and a pickup or hit effect every 30,
/// all from warm pools, simulated headless. Time and bytes per frame; the bytes are the scheduler
/// timer each world effect starts for its give-back.
/// </summary>
internal static class EffectsMeasure
{
    public static void Run(int measuredFrames)
    {
        // The managers of the measures before this one live on with their worlds: start from none.
        GameProcessState.ResetForTests();
        var world = new World(new WorldOptions { Seed = 11 }).MakeCurrent();
        _ = UpdateManager.Instance;
        EffectAssets.Register(world);
        var fx = EffectAssets.BuildManager(world);
        var footprint = world.Assets.Load<RunFX>(EffectAssets.FootprintPath)!;
        var host = new HeadlessHost(world);
        var at = Vector3.Zero;
        int frame = 0;
        void Frame()
        {
            frame++;
            at.z += 0.15f;
            if (frame % 12 == 0) ObjectPool.Instance.Instantiate(footprint, at, Quaternion.Identity);
            if (frame % 60 == 0) fx.PlayRightFX(at + Vector3.Up);
            else if (frame % 30 == 0) fx.PlayHitFX(at + Vector3.Up);
            host.Step();
        }
        var figures = SteadyMeasure.Run(frames => { for (int i = 0; i < frames; i++) Frame(); }, batch: 600, measuredFrames);
        SteadyMeasure.Print("footprints every 12 frames and an effect every 30, headless:", figures, measuredFrames);
        world.Release();
        GameProcessState.ResetForTests();
    }
}
