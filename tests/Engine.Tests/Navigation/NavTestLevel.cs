using Skyhook.Engine.Navigation;

namespace Skyhook.Engine.Tests.Navigation;

/// <summary>A small level for navigation tests: boxes whose tops are at y = 0, a surface from them and agents on it.</summary>
internal static class NavTestLevel
{
    /// <summary>A floor slab whose top lies at <paramref name="top"/>, centred on (x, z).</summary>
    public static NavBox Floor(float x, float z, float width, float length, float top = 0f, float yaw = 0f) =>
        new(new Vector3(x, top - 0.5f, z), new Vector3(width, 1f, length), Quaternion.Euler(0f, yaw, 0f));

    /// <summary>A block standing on a floor whose top lies at <paramref name="floor"/>.</summary>
    public static NavBox Block(float x, float z, float width, float length, float yaw = 0f, float floor = 0f) =>
        new(new Vector3(x, floor + 0.5f, z), new Vector3(width, 1f, length), Quaternion.Euler(0f, yaw, 0f));

    public static NavSurface Use(TestWorld t, NavSurfaceBuilder builder)
    {
        var surface = builder.Build();
        NavigationSystem.Of(t.World).Surface = surface;
        return surface;
    }

    /// <summary>An 8 m by 24 m floor with nothing on it, centred on the origin.</summary>
    public static NavSurface OpenFloor(TestWorld t) => Use(t, new NavSurfaceBuilder("floor").AddWalkable(Floor(0f, 0f, 8f, 24f)));

    public static NavAgent Agent(string name, Vector3 position, float speed = 3.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = speed;
        return agent;
    }

    /// <summary>Horizontal distance from <paramref name="point"/> to the footprint of <paramref name="box"/>.</summary>
    public static float FootprintDistance(NavBox box, Vector3 point) =>
        box.DistanceTo(new Vector3(point.x, box.Center.y, point.z));
}
