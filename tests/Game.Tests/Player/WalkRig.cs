using Skyhook.Content.Characters;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Input;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

/// <summary>
/// A walker on an empty world seen by a main camera turned to <c>cameraYaw</c>: the basketball player as
/// the child "Animator" of an object that carries the walking components, a standard canvas with an
/// event system, and a scripted pointer and keyboard.
/// </summary>
internal sealed class WalkRig : IDisposable
{
    private readonly TestWorld _game = new();

    public WalkRig(float cameraYaw = 0f)
    {
        World.Input.Source = Input;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, -8f);
        camera.Transform.EulerAngles = new Vector3(25f, cameraYaw, 0f);
        Canvas = TolvarToolkit.CreateSimpleStandardCanvas();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        JoyStickPanelAsset.Register(World);

        Walker = new GameObject("Walker");
        var rig = CharacterRigBuilder.Build(CharacterLook.Runner, PlayerMoveBehaviour.AnimatorName);
        rig.Transform.SetParent(Walker.Transform, worldPositionStays: false);
        Animator = rig.Animator;
    }

    public World World => _game.World;

    public ScriptedInput Input { get; } = new();

    public Canvas Canvas { get; }

    public GameObject Walker { get; }

    public Animator Animator { get; }

    public float AnimSpeed => Animator.GetFloat("Speed");

    public void Step(int frames = 1) => _game.Step(frames);

    public void Dispose() => _game.Dispose();
}
