using Skyhook.Content.Characters;
using Skyhook.Content.Effects;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>
/// The navigation agents at work (`--demo agents`) on a small course: a runner that goes where you
/// click (and tours the course by itself between clicks), climbing onto the platform, dropping off
/// it and jumping the gap, with dust puffs behind its feet while it runs and its path drawn in
/// cyan; a defender patrolling three points on the far floor in order; and a walker pacing the
/// near floor in green that only draws its path (in yellow).
/// </summary>
public static class AgentsDemoScene
{
    public const string DemoName = "agents";
    public const int BuildIndex = 901;

    public const string RunnerName = "Agent Runner";
    public const string PatrolName = "Agent Patrol";
    public const string WalkerName = "Agent Walker";
    public const string PatrolPointsName = "Patrol Points";

    /// <summary>Fast enough to count as running, so the runner leaves footprints.</summary>
    public const float RunnerSpeed = 7f;
    public const float WalkSpeed = 2.2f;

    /// <summary>The line of the runner's path; the walker's is drawn in <see cref="WalkerPath"/>.</summary>
    public const float PathWidth = 0.12f;
    public static readonly Color WalkerPath = TrackLook.Hex(0xFFD23F);

    /// <summary>High over the near end, looking down the course so that all of it fits a portrait screen.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 17f, -7.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 0.3f);
    public const float CameraFieldOfView = 54f;

    public static readonly Vector3[] PatrolPoints = [new(-3f, 0f, 3.3f), new(-2.6f, 0f, 6.6f), new(3f, 0f, 6.4f)];
    /// <summary>The walker in a green jersey of its own, so it does not pass for the runner.</summary>
    public static readonly CharacterLook WalkerLook = CharacterLook.Runner with { Name = "Walker", Jersey = TrackLook.Hex(0x3CC46B), Number = 11 };

    public static readonly Vector3 WalkerFrom = new(-3.3f, 0f, -6.4f);
    public static readonly Vector3 WalkerTo = new(-3.3f, 0f, 0.2f);

    public static void Build(Scene scene)
    {
        TrackLook.CameraAndSun(CameraPosition, CameraTarget, CameraFieldOfView);
        AgentCourse.Build();
        var world = World.Current;

        var runner = AgentFigure.Build(CharacterLook.Runner, RunnerName, AgentCourse.NearSpot, RunnerSpeed);
        var testAI = runner.AddComponent<TestAI>();
        ShowPath(testAI, Color.Cyan);
        var footprint = world.Assets.Load<RunFX>(EffectAssets.FootprintPath);
        if (footprint is not null) AgentFigure.AddFeet(runner, footprint);
        runner.AddComponent<DemoAgentTour>().stops = [AgentCourse.PlatformSpot, AgentCourse.FarSpot, AgentCourse.NearSpot];

        var points = new GameObject(PatrolPointsName);
        foreach (var at in PatrolPoints) TrackLook.Node(points, "Patrol Point", at);
        var defender = AgentFigure.Build(CharacterLook.Defender, PatrolName, PatrolPoints[^1], WalkSpeed);
        // The patrol takes its points when it wakes: hold the figure back until they are set.
        defender.SetActive(false);
        defender.AddComponent<TestAI2>();
        var patrol = defender.AddComponent<Patrol>();
        patrol.partrolTransParent = points.Transform;
        patrol.waitTime = 0.6f;
        defender.SetActive(true);

        var walker = AgentFigure.Build(WalkerLook, WalkerName, WalkerFrom, WalkSpeed);
        var pathOnly = walker.AddComponent<TestAI2>();
        ShowPath(pathOnly, WalkerPath);
        walker.AddComponent<DemoShuttle>().Between(WalkerFrom, WalkerTo);
    }

    private static void ShowPath(AIBase ai, Color color)
    {
        ai.CreatePath();
        if (ai.path is null) return;
        ai.path.color = new ColorGradient((0f, color));
        ai.path.width = PathWidth;
        ai.path.RefreshPath();
    }
}
