using Skyhook.Content.Characters;
using Skyhook.Content.Finale;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.UI;

namespace Skyhook.Content.Player;

/// <summary>
/// The runner: a root with the runner, its steering, a box collider and a kinematic rigid body; the
/// basketball player's rig as its first child "render" (animator, body, hands, the animation-event
/// receiver), the ball under the root, and the readout label riding above the head.
/// </summary>
public static class RunnerPrefab
{
    public const string Name = "Player";

    /// <summary>The rig is one unit tall at base: three on the track, beside a court six wide.</summary>
    public const float FigureScale = 3f;

    /// <summary>How far the runner's centre may steer from the middle of a six-wide court, so its body stays on it.</summary>
    public const float WidthLimit = 2.4f;

    public const float BallDiameter = 0.42f;

    // The label rides 14 units per unit of height in its anchor's space; the anchor is scaled so that
    // rise matches the figure's own growth (from one figure height at 0 to two at 0.5).
    private const float LabelRisePerHeight = 14f;
    private const float LabelGap = 0.55f;
    private const float LabelSize = 0.42f;

    /// <summary>Builds the runner in the current scene, standing at <paramref name="position"/>.</summary>
    public static global::Player Build(Vector3 position)
    {
        var root = new GameObject(Name) { Layer = Layer.Player };
        // Built switched off, so every part exists before the first one wakes.
        root.SetActive(false);
        root.Transform.Position = position;

        var rig = CharacterRigBuilder.Build(CharacterLook.Runner, "render");
        var render = rig.GameObject;
        render.Transform.SetParent(root.Transform, worldPositionStays: false);
        render.Transform.LocalScale = new Vector3(FigureScale, FigureScale, FigureScale);
        render.AddComponent<AnimatorMessage>();
        rig.LeftPalm.GameObject.AddComponent<LeftHand>();
        rig.RightPalm.GameObject.AddComponent<RightHand>();
        render.AddComponent<HandBehaviour>();

        var ball = BasketBallModel.Create(root, BallDiameter, root.Transform.InverseTransformPoint(rig.RightPalm.Position));
        ball.groundY = BallDiameter / 2f;
        ball.dribbleTime = 0.2f;

        BuildLabel(root);

        root.AddComponent<BoxCollider>();
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<SlideController>().widthLimit = WidthLimit;
        var player = root.AddComponent<global::Player>();
        root.SetActive(true);
        return player;
    }

    private static void BuildLabel(GameObject root)
    {
        var anchor = new GameObject("Label Anchor");
        anchor.Transform.SetParent(root.Transform, worldPositionStays: false);
        anchor.Transform.LocalPosition = new Vector3(0f, FigureScale + LabelGap, 0f);
        float rise = FigureScale / (LabelRisePerHeight * 0.5f);
        anchor.Transform.LocalScale = new Vector3(rise, rise, rise);

        var readout = new GameObject("BodyText");
        readout.Transform.SetParent(anchor.Transform, worldPositionStays: false);
        var textObject = new GameObject("Text");
        textObject.Transform.SetParent(readout.Transform, worldPositionStays: false);
        var text = textObject.AddComponent<TextLabel3D>();
        text.Size = LabelSize / rise;
        // Dark ink reads on the light court and the sky alike.
        text.Color = Palette.Ink;
        readout.AddComponent<BodyText>();
        readout.AddComponent<ReadoutGateFade>();
    }
}
