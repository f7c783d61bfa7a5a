using BREXO.Manager;
using Skyhook.Content.Characters;
using Skyhook.Demos;
using Skyhook.Engine;
using Skyhook.Engine.Navigation;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Opponents;

/// <summary>
/// The demo's agent course in a fresh headless world, with a camera looking down on it, and a way
/// to put figures on it and watch what their state machines go through.
/// </summary>
internal sealed class AgentCourseRig : IDisposable
{
    public AgentCourseRig(bool dropDowns = true)
    {
        _ = UpdateManager.Instance;
        Surface = AgentCourse.Build(dropDowns);
        Camera = DemoCamera();
    }

    public TestWorld Game { get; } = new();

    public NavSurface Surface { get; }

    public Camera Camera { get; }

    public OffMeshLink ClimbLink => Surface.Links.Single(l => l.Name == AgentCourse.ClimbLinkName);

    /// <summary>A figure with its agent and a locomotion component of type <typeparamref name="T"/>, at <paramref name="feet"/>.</summary>
    public T Figure<T>(Vector3 feet, float speed = 3f, string name = "Agent") where T : AgentLocomotion, new()
    {
        var figure = AgentFigure.Build(CharacterLook.Runner, name, feet, speed);
        return figure.AddComponent<T>();
    }

    /// <summary>Every state the machine enters from now on, in order.</summary>
    public static List<AIState> Trace(AIBase ai)
    {
        var states = new List<AIState>();
        foreach (var state in Enum.GetValues<AIState>()) ai.fsm.RegistStateAction(state, () => states.Add(state));
        return states;
    }

    /// <summary>Steps until <paramref name="done"/> holds; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Game.Step();
        }
        return done();
    }

    /// <summary>Arrived and standing: at rest at the end of its path with the stand routine next.</summary>
    public static bool Settled(AgentLocomotion ai) =>
        ai.Reach && ai.agent!.RemainingDistance == 0f && ai.fsm.CurState == AIState.Idle && ai.locoState == AgentLocomotion.StandRoutine;

    public void Dispose() => Game.Dispose();

    private static Camera DemoCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = AgentsDemoScene.CameraPosition;
        go.Transform.LookAt(AgentsDemoScene.CameraTarget);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = AgentsDemoScene.CameraFieldOfView;
        return camera;
    }
}
