using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Content.Game;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>
/// The platform demo (`--demo platform`), a developers' picture of the 3D platform at work: a lit
/// floor, a stack of crates that a blast bursts apart, a ragdoll figure that goes limp and tumbles
/// down steps, pads that light up while a sliding body is inside them, and a soft
/// mat that a heavy ball dents. Each part is a section
/// of its own on the shared stage.
/// </summary>
public static class PlatformDemoScene
{
    public const string DemoName = "platform";
    public const int BuildIndex = 900;

    /// <summary>
    /// The sections, built in this order after the stage (camera, sun, floor): the physics at the
    /// near end, the drawing pieces (particles, a line, a trail, a fading crate, a glowing sign, sky
    /// and fog) beyond them, where the floor runs on into the fog.
    /// </summary>
    private static readonly Action<Scene>[] Sections =
    [
        CrateStackSection.Build,
        RagdollStepsSection.Build,
        TriggerPadsSection.Build,
        DentMatSection.Build,
        _ => DrawingDemoPieces.Add(new Vector3(0f, 0f, 13f)),
    ];

    public static void Build(Scene scene)
    {
        BuildStage();
        foreach (var section in Sections) section(scene);
    }

    private static void BuildStage()
    {
        TrackLook.CameraAndSun(new Vector3(0f, 9.5f, -12.5f), new Vector3(0f, 0.6f, 1.2f), 55f);

        var floor = DemoStage.Shape(PrimitiveType.Cube, "Floor", DemoStage.Floor, new Vector3(0f, -0.5f, 16f), new Vector3(11f, 1f, 50f));
        floor.AddComponent<BoxCollider>();
    }
}
