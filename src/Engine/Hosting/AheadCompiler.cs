using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyhook.Engine.Hosting;

/// <summary>
/// Compiles an assembly's code before it first runs, meant for a worker thread while the player waits anyway
/// (the window opening, a loading screen): the frames that then run the code for the first time do only the
/// work itself instead of stalling on the just-in-time compiler.
/// </summary>
public static class AheadCompiler
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Every method and constructor of <paramref name="assembly"/> that can be compiled without knowing type arguments.</summary>
    public static void Compile(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        // A natively compiled game has no compiler at run time and nothing left to compile: walking every
        // method would only load their descriptions.
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        foreach (var type in assembly.GetTypes())
        {
            // Code shared between type arguments is compiled when it is first used with them.
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters) Compile(method);
            }
            foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static)) Compile(constructor);
        }
    }

    private static void Compile(MethodBase method)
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
