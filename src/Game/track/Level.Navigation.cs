using Skyhook.Engine;
using Skyhook.Engine.Navigation;

/// <summary>The walkable surface the level's defenders chase on: its courts, laid out from the level file, made once per level.</summary>
public partial class Level
{
    private NavSurface? surface;

    private void UseWalkableSurface()
    {
        var runner = NavigationRunner.Of(GameObject.World);
        if (surface == null && layout != null && layout.track.Length > 0)
        {
            var origin = Transform.Position;
            var builder = new NavSurfaceBuilder(Name, new NavSurfaceSettings { AgentRadius = 0.4f });
            for (int i = 0; i < layout.track.Length; i++)
            {
                var segment = layout.track[i];
                // The court's top is the level's floor; a thin box under it is enough to walk on.
                builder.AddWalkable(new NavBox(origin + new Vector3(0f, -0.25f, layout.SegmentStart(i) + segment.length / 2f), new Vector3(segment.width, 0.5f, segment.length)), "Segment " + i);
            }
            surface = builder.Build();
        }
        runner.Surface = surface;
    }
}
