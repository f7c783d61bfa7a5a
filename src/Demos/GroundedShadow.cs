using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>Keeps a figure's blob shadow on the part of the course it stands over, and hides it over the gap.</summary>
internal sealed class GroundedShadow : Behaviour
{
    public BlobShadow? shadow;

    protected override void LateUpdate()
    {
        if (shadow is null) return;
        float? ground = AgentCourse.GroundUnder(Transform.Position);
        shadow.Enabled = ground.HasValue && Transform.Position.y >= ground.Value - 0.05f;
        if (ground.HasValue) shadow.GroundHeight = ground.Value;
    }
}
