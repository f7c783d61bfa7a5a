using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;

namespace Skyhook.Bench;

/// <summary>The real game scene waiting in Ready (panels, tweens, dispatcher, scheduler): time and bytes per frame.</summary>
internal static class GameSceneMeasure
{
    public static void Run(int measuredFrames)
    {
        var world = new World(new WorldOptions { Seed = 7 }).MakeCurrent();
        ContentRegistry.RegisterAll(world);
        world.Scenes.LoadSceneNow(GameScene.BuildIndex);
        var host = new HeadlessHost(world);
        var figures = SteadyMeasure.Run(host.Run, batch: 500, measuredFrames);
        SteadyMeasure.Print("game scene in Ready (panels, tweens, dispatcher, scheduler), headless:", figures, measuredFrames);
        world.Release();
    }
}
