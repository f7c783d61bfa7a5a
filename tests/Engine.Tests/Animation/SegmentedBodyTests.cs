/*
 * Checks how a SegmentedBody stretches a limb piece between a bone and its joint and adds weighted
 * shapes on top. The tests build a Limb inside a TestWorld, change the joint, the weight or the
 * piece, and step the world before they read the result. The expected numbers follow from the rest
 * pose in Limb: the piece centred at y -0.5 and scaled (0.2, 1, 0.2), the joint at y -1.
 */
using Skyhook.Engine.Animation;

namespace Skyhook.Engine.Tests.Animation;

public sealed class SegmentedBodyTests
{
    /// <summary>A bone with a limb piece along it, stretching to a joint 1 below, and a "Heavy" shape that doubles its girth.</summary>
    private sealed class Limb
    {
        public Limb()
        {
            var root = new GameObject("Figure");
            Bone = TestRig.Bone("Thigh", root.Transform, Vector3.Zero);
            Joint = TestRig.Bone("Knee", Bone, new Vector3(0f, -1f, 0f));
            // The piece hangs from the bone beside the joint, not below it, so moving the joint
            // does not carry the piece along; the body's fit has to.
            Piece = TestRig.Bone("Thigh Piece", Bone, new Vector3(0f, -0.5f, 0f));
            Piece.LocalScale = new Vector3(0.2f, 1f, 0.2f);
            Body = new GameObject("Body").AddComponent<SegmentedBody>();
            Body.Transform.SetParent(root.Transform, worldPositionStays: false);
            int piece = Body.AddPiece(Piece, Joint);
            // Weights are percentages of this delta: at 50 the girth factor 2 counts as 1.5, so x
            // goes from 0.2 to 0.3, and the z offset 0.1 counts as 0.05.
            Body.SetShapeDelta(Body.AddBlendShape("Heavy"), piece, new Vector3(2f, 1f, 2f), new Vector3(0f, 0f, 0.1f));
        }

        public Transform Bone { get; }

        public Transform Joint { get; }

        public Transform Piece { get; }

        public SegmentedBody Body { get; }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_shape_weight_that_is_not_finite_is_ignored_with_a_warning(float weight)
    {
        using var test = new TestWorld();
        var limb = new Limb();
        limb.Body.SetBlendShapeWeight(0, 50f);
        test.Step();
        using var log = Skyhook.Engine.Logging.Log.Capture();

        limb.Body.SetBlendShapeWeight(0, weight);
        // The same weight goes in twice, yet one message is expected below, so the warning must
        // not repeat with each call.
        limb.Body.SetBlendShapeWeight(0, weight);
        test.Step();

        Assert.Equal(50f, limb.Body.GetBlendShapeWeight(0));
        Assert.Equal(0.3f, limb.Piece.LocalScale.x, 5);
        Assert.Single(log.Messages, m => m.Contains("'Heavy'") && m.Contains("not a finite number"));
    }

    [Fact]
    public void A_piece_follows_every_move_of_its_joint_and_every_shape_weight()
    {
        // The body keeps its last fit while nothing changes: each change must still reach the piece.
        using var test = new TestWorld();
        var limb = new Limb();
        test.Step();
        Assert.Equal(new Vector3(0f, -0.5f, 0f), limb.Piece.LocalPosition);

        limb.Joint.LocalPosition = new Vector3(0f, -2f, 0f);
        test.Step();
        Assert.Equal(-1f, limb.Piece.LocalPosition.y, 5);
        Assert.Equal(2f, limb.Piece.LocalScale.y, 5);

        limb.Body.SetBlendShapeWeight(0, 50f);
        test.Step();
        Assert.Equal(0.3f, limb.Piece.LocalScale.x, 5);
        Assert.Equal(0.05f, limb.Piece.LocalPosition.z, 5);

        // Both inputs return to rest within one frame, and the exact comparisons leave no room for
        // a trace of the stretch or the shape.
        limb.Joint.LocalPosition = new Vector3(0f, -1f, 0f);
        limb.Body.SetBlendShapeWeight(0, 0f);
        test.Step();
        Assert.Equal(new Vector3(0f, -0.5f, 0f), limb.Piece.LocalPosition);
        Assert.Equal(new Vector3(0.2f, 1f, 0.2f), limb.Piece.LocalScale);

        // Moved from outside while its inputs stand still: the next frame puts it back.
        limb.Piece.LocalPosition = new Vector3(3f, 3f, 3f);
        limb.Piece.LocalScale = Vector3.One;
        test.Step();
        Assert.Equal(new Vector3(0f, -0.5f, 0f), limb.Piece.LocalPosition);
        Assert.Equal(new Vector3(0.2f, 1f, 0.2f), limb.Piece.LocalScale);
    }

    [Fact]
    public void A_copied_body_fits_its_own_pieces()
    {
        using var test = new TestWorld();
        var limb = new Limb();
        limb.Body.SetBlendShapeWeight(0, 100f);
        test.Step();
        // Copies the whole figure, bones and piece included. The shape's y factor is 1, so a y
        // scale of 2 on the copied piece must come from the copied knee.
        var copy = EngineObject.Instantiate(limb.Body.Transform.Parent!.GameObject);
        var copiedPiece = copy.Transform.Find("Thigh/Thigh Piece")!;
        copy.Transform.Find("Thigh/Knee")!.LocalPosition = new Vector3(0f, -2f, 0f);
        test.Step();
        Assert.Equal(2f, copiedPiece.LocalScale.y, 5);
        Assert.Equal(1f, limb.Piece.LocalScale.y, 5);
    }
}
