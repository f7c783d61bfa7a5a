using Skyhook.Engine;
using Skyhook.Engine.Physics;

namespace Skyhook.CratePileChild;

/// <summary>
/// 24 crates on a floor, four layers of two by three, each layer set off sideways and turned a little
/// more than the one below: the pile leans, topples and the crates tumble into one another, with many
/// contacts solved in every step.
/// </summary>
public static class CratePile
{
    public const int Crates = 24;
    private const float Side = 0.8f;

    /// <summary>The crates, in the order they were made.</summary>
    public static List<Rigidbody> Build()
    {
        var crates = new List<Rigidbody>(Crates);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        for (int i = 0; i < Crates; i++)
        {
            int layer = i / 6, row = i % 6 / 3, column = i % 3;
            var crate = new GameObject($"Crate {i}");
            crate.Transform.Position = new Vector3(
                (column - 1f) * Side * 1.02f + layer * 0.55f,
                Side * 0.5f + layer * Side * 1.01f,
                (row - 0.5f) * Side * 1.02f);
            crate.Transform.Rotation = Quaternion.Euler(0f, layer * 12f, 0f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(Side, Side, Side);
            var body = crate.AddComponent<Rigidbody>();
            body.Mass = 2f;
            crates.Add(body);
        }
        return crates;
    }

    /// <summary>The crates that came down by more than half their side from where they were made.</summary>
    public static int Fallen(List<Rigidbody> crates, float[] startHeights)
    {
        int fallen = 0;
        for (int i = 0; i < crates.Count; i++)
            if (crates[i].Transform.Position.y < startHeights[i] - Side * 0.5f) fallen++;
        return fallen;
    }
}
