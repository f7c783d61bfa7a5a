/*
 * Compares vectors by the length of their difference, so small rounding errors pass.
 */
using Skyhook.Engine;

namespace Skyhook.Game.Tests.Player;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Magnitude < tolerance, $"expected {expected}, got {actual}");
}
