/*
 * Times a hand-built miniature of the game's running figure, without loading the game scene. Setup
 * makes the world current, switches the game to Playing and wires a figure, ball, readout and
 * camera together; the local Frame function then feeds each of them and steps the headless host
 * once. SteadyMeasure drives Frame in batches and prints the figures.
 */
using BREXO.Manager;
using Skyhook.Content.Finale;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.UI;

namespace Skyhook.Bench;

/// <summary>
/// The pieces that work every frame around a running figure: the follow camera, a readout refreshed
/// each frame as a defender's is, and a ball dribbling without a pause. Time and bytes per frame.
/// </summary>
internal static class RunnerPiecesMeasure
{
    public static void Run(int measuredFrames)
    {
        var world = new World(new WorldOptions { Seed = 7 }).MakeCurrent();
        // The value is dropped: the getter is read for its effect alone, after MakeCurrent because
        // managers bind to the world that made them.
        _ = UpdateManager.Instance;
        GameManager.Instance.Switch(GameState.Playing);

        var runner = new GameObject("Runner");
        var body = runner.AddComponent<Figure>();
        var ball = BasketBallModel.Create(runner, 0.4f, new Vector3(0.4f, 1.2f, 0.3f));
        var label = new GameObject("Readout");
        label.Transform.SetParent(runner.Transform, worldPositionStays: false);
        new GameObject("Text").Transform.SetParent(label.Transform, worldPositionStays: false);
        label.Transform.GetChild(0).GameObject.AddComponent<TextLabel3D>();
        var readout = label.AddComponent<BodyText>();
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 7f, -7.5f);
        var follower = camera.AddComponent<CameraFollowBehaviour>();
        follower.target = runner.Transform;

        var host = new HeadlessHost(world);
        void Frame()
        {
            // Everything is fed before the step, so the step works on this frame's position. At
            // 0.15 a frame the runner covers 15 units in 100 frames and is never put back.
            runner.Transform.Position += new Vector3(0f, 0f, 0.15f);
            readout.SetWidthAndHeight(body.Body.width, body.Body.height);
            // Starting a tween only once the last has ended keeps the ball moving without cutting
            // a bounce short.
            if (ball.IsEndTween) ball.PlayTween(new Vector3(0.4f, 1.2f, 0.3f));
            host.Step();
        }
        var figures = SteadyMeasure.Run(frames => { for (int i = 0; i < frames; i++) Frame(); }, batch: 500, measuredFrames);
        SteadyMeasure.Print("follow camera, per-frame readout and a dribbling ball, headless:", figures, measuredFrames);
        world.Release();
    }

    private sealed class Figure : Behaviour, IBodyOwner
    {
        public BodyTypeComponent Body { get; } = new(0.1f, 0.25f);
    }
}
