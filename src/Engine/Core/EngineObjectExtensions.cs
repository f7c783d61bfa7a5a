using System.Diagnostics.CodeAnalysis;

namespace Skyhook.Engine;

public static class EngineObjectExtensions
{
    /// <summary>Whether the reference points to an object that exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
