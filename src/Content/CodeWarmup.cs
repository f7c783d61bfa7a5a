using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;

namespace Skyhook.Content;

/// <summary>
/// Compiles the game's code ahead, on a worker thread, while the loading screen shows. The frame that builds
/// the game scene runs hundreds of methods for the first time (every panel, the managers, the level placer);
/// compiled ahead, that frame only does the work itself instead of stalling on the compiler. Once per process.
/// </summary>
internal static class CodeWarmup
{
    private static int _started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            // The engine first: the loading screen's first frames draw with it while the game's code waits its turn.
            AheadCompiler.Compile(typeof(World).Assembly);
            AheadCompiler.Compile(typeof(BREXO.Manager.GameManager).Assembly);
            AheadCompiler.Compile(typeof(GameScene).Assembly);
        });
    }
}
