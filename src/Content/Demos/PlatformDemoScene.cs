using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Content.Game;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Demos;

/// <summary>
/// The platform demo (`--demo platform`), a developers' picture of the 3D platform at work: a lit
/// floor, a stack of crates that a blast bursts apart, a ragdoll figure that goes limp and tumbles
/// down steps, and pads that light up while a sliding body is inside them. Each part is a section
/// of its own on the shared stage.
/// </summary>
public static class PlatformDemoScene
{
    public const string Name = "Platform Demo";
    public const int BuildIndex = 900;

    /// <summary>
    /// The sections, built in this order after the stage (camera, sun, floor). Effects (particle
    /// bursts, a line, a trail, a fading object, fog) come in as a section of their own.
    /// </summary>
    private static readonly Action<Scene>[] Sections =
    [
        CrateStackSection.Build,
        RagdollStepsSection.Build,
        TriggerPadsSection.Build,
    ];

    public static void Build(Scene scene)
    {
        BuildStage();
        foreach (var section in Sections) section(scene);
    }

    private static void BuildStage()
    {
        TrackLook.CameraAndSun(new Vector3(0f, 9.5f, -12.5f), new Vector3(0f, 0.6f, 1.2f), 55f);

        var floor = DemoStage.Shape(PrimitiveType.Cube, "Floor", DemoStage.Floor, new Vector3(0f, -0.5f, 1f), new Vector3(11f, 1f, 20f));
        floor.AddComponent<BoxCollider>();
    }
}
