using System.Reflection;
using System.Runtime.CompilerServices;
using Skyhook.Content.Game;
using Skyhook.Engine;

namespace Skyhook.Content;

/// <summary>
/// Compiles the game's code ahead, on a worker thread, while the loading screen shows. The frame that builds
/// the game scene runs hundreds of methods for the first time (every panel, the managers, the level placer);
/// compiled ahead, that frame only does the work itself instead of stalling on the compiler. Once per process.
/// </summary>
internal static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static int _started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            // The engine first: the loading screen's first frames draw with it while the game's code waits its turn.
            Prepare(typeof(World).Assembly);
            Prepare(typeof(BREXO.Manager.GameManager).Assembly);
            Prepare(typeof(GameScene).Assembly);
        });
    }

    private static void Prepare(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // Code shared between type arguments is compiled when it is first used with them.
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method);
            }
            foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static)) Prepare(constructor);
        }
    }

    private static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException or TypeLoadException or MissingMethodException)
        {
            // A method that cannot be compiled ahead (an interop stub) is compiled when it first runs, as usual.
        }
    }
}
