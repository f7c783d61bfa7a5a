using BREXO.Manager;

namespace Skyhook.Game.Tests.Framework;

/// <summary>A pooled plain object, like the navigation debug paths, that counts its wakes.</summary>
public sealed class DebugPath : ReferenceBase
{
    public int wakes;

    public override void Wake()
    {
        base.Wake();
        wakes++;
    }
}
