using Skyhook.Content.Characters;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Navigation;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>
/// A basketball player on a navigation agent, laid out as the agent kit expects it: the agent on
/// the root, the figure below it as the child "Render" with its animator. The figures are
/// <see cref="Scale"/> times the rig's size, so a 1.5 m player reads clearly on the course.
/// </summary>
public static class AgentFigure
{
    public const float Scale = 1.5f;

    /// <summary>An agent of <paramref name="speed"/> metres per second with its figure, standing on its feet at <paramref name="feet"/>.</summary>
    public static GameObject Build(CharacterLook look, string name, Vector3 feet, float speed)
    {
        var root = new GameObject(name);
        root.Transform.Position = feet;
        var rig = CharacterRigBuilder.Build(look, AIBase.RenderName);
        rig.Transform.SetParent(root.Transform, worldPositionStays: false);
        rig.Transform.LocalScale = Vector3.One * Scale;
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.35f;
        agent.Height = Scale;
        agent.Speed = speed;
        // Quick off the mark and quick to stop, so a runner is running before the next corner.
        agent.Acceleration = 3f * speed;
        agent.AngularSpeed = 720f;
        root.AddComponent<GroundedShadow>().shadow = rig.Shadow.GetComponent<BlobShadow>();
        return root;
    }

    /// <summary>Puts a footprint dropper on both feet of the figure under <paramref name="agent"/>.</summary>
    public static void AddFeet(GameObject agent, RunFX footprint, float interval = 0.2f)
    {
        var render = agent.Transform.Find(AIBase.RenderName)!;
        foreach (var bone in new[] { HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot })
        {
            // Found by name: a figure built into a scene that is still loading has not bound its bones yet.
            var foot = Descendant(render, bone.ToString())!.GameObject.AddComponent<Foot>();
            foot.runFX = footprint;
            foot.interval = interval;
        }
    }

    private static Transform? Descendant(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Name == name) return child;
            if (Descendant(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
