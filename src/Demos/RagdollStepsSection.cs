using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>Steps on the right with a figure of simple limbs on top; it goes limp and tumbles down them.</summary>
public static class RagdollStepsSection
{
    private const float StepHeight = 0.5f;
    private const float StepDepth = 1f;
    private const int StepCount = 4;

    /// <summary>The top of the stairs, where the figure stands; the steps come down towards the camera.</summary>
    public static readonly Vector3 Landing = new(2.4f, StepHeight * StepCount, 5f);

    public static void Build(Scene scene)
    {
        // Solid columns, highest at the back: each step's top is one step below the one behind it.
        for (int k = 0; k < StepCount; k++)
        {
            float height = StepHeight * (StepCount - k);
            float depth = k == 0 ? 1.5f * StepDepth : StepDepth;
            float back = k == 0 ? Landing.z + 1f : Landing.z - 0.5f - (k - 1) * StepDepth;
            var step = DemoStage.Shape(PrimitiveType.Cube, $"Step {k}", Color.Lerp(DemoStage.Steps, Color.White, k * 0.12f),
                new Vector3(Landing.x, height * 0.5f, back - depth * 0.5f), new Vector3(2.6f, height, depth));
            step.AddComponent<BoxCollider>();
        }
        var figure = RagdollFigure.Build(Landing + new Vector3(0f, 0.95f, 0f));
        var limp = figure.GameObject.AddComponent<GoLimp>();
        limp.delay = 1.6f;
        limp.push = new Vector3(0f, 0.5f, -2.2f);
    }
}
