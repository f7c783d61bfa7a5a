/*
 * Assembles a complete figure in one pass and hands it back as a CharacterRig. Build lays out the
 * bones from the hips outward, hangs scaled meshes on them, and registers those that must stretch
 * or change shape with one SegmentedBody. The order matters: the width shape is created before the
 * pieces that receive deltas for it, and the tall shape comes after them because BuildTallShape
 * walks the finished piece list and picks by name. The rig and animator are attached last, once
 * the bones they rely on stand in the hierarchy.
 */
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Rendering;
using P = Skyhook.Content.Characters.CharacterProportions;

namespace Skyhook.Content.Characters;

/// <summary>
/// Builds the basketball player: bones named after the humanoid bones, rigid low-poly pieces hung
/// on them (a segmented body, so limbs stretch with the height blend without any vertex work),
/// the width blend shape, palm points, a face, a numbered jersey and a blob shadow. The figure
/// faces +Z and stands with its soles at its root.
/// </summary>
public static class CharacterRigBuilder
{
    // At full width: trunk and limbs thicker, the arms pushed out to clear the wider chest.
    private static readonly Vector3 HeavyTrunk = new(1.75f, 1f, 1.7f);
    /// <summary>
    /// The belly swells more than the chest, so a heavy figure is roundest at the waist. Y stays 1
    /// because the distance between bones sets the length.
    /// </summary>
    private static readonly Vector3 HeavyBelly = new(1.95f, 1f, 2f);
    /// <summary>
    /// CharacterPuppet.HeavyThickness uses the same 1.6 for the ragdoll's limbs; change both
    /// together or the colliders stop matching the visible limbs.
    /// </summary>
    private static readonly Vector3 HeavyLimb = new(1.6f, 1f, 1.6f);
    /// <summary>
    /// Only X grows, so the front of the face stays at the same depth; BuildHead relies on that,
    /// and reads X again to place the ears.
    /// </summary>
    private static readonly Vector3 HeavyHead = new(1.1f, 1f, 1f);
    private const float HeavyArmShift = 0.055f;

    // At double height: a grown athlete's build, broad in the chest and solid in the limbs (on top
    // of the thickening a stretched limb gets by itself).
    private static readonly Vector3 TallTrunk = new(1.45f, 1f, 1.3f);
    /// <summary>
    /// Y is 1 because a taller figure's limbs get their length from bones moving apart; a factor
    /// here would lengthen them a second time.
    /// </summary>
    private static readonly Vector3 TallLimb = new(1.25f, 1f, 1.25f);
    private static readonly Vector3 TallHand = new(1.15f, 1f, 1.15f);
    private static readonly Vector3 TallShoe = new(1.2f, 1.1f, 1.1f);
    /// <summary>
    /// Half the jersey's depth of 0.145 times the 0.3 that TallTrunk adds in Z: 0.02175, the
    /// distance the shirt's surface moves outward. Recompute it when either number changes.
    /// </summary>
    private const float TallNumberPush = 0.145f * 0.5f * 0.3f;

    /// <summary>
    /// A null look throws, and a null name falls back to the look's own. The figure comes out at
    /// base height and slim; callers then set SetHeightBlend and SetWidthBlend on the returned rig.
    /// </summary>
    public static CharacterRig Build(CharacterLook look, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        var root = new GameObject(name ?? look.Name);
        var paint = new Paint(look);

        // Each offset is measured from the parent bone, so heights add up along the chain: the
        // chest stands at HipsHeight + SpineRise + ChestRise above the root.
        var hips = Bone(HumanBodyBones.Hips, root.Transform, new Vector3(0f, P.HipsHeight, 0f));
        var spine = Bone(HumanBodyBones.Spine, hips, new Vector3(0f, P.SpineRise, 0f));
        var chest = Bone(HumanBodyBones.Chest, spine, new Vector3(0f, P.ChestRise, 0f));
        var neck = Bone(HumanBodyBones.Neck, chest, new Vector3(0f, P.NeckRise, 0f));
        var head = Bone(HumanBodyBones.Head, neck, new Vector3(0f, P.HeadRise, 0f));

        var bodyObject = new GameObject("Body");
        bodyObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var body = bodyObject.AddComponent<SegmentedBody>();
        // Applies to stretched pieces unless one is given its own value, as the trunk pieces are
        // below.
        body.StretchThickening = 0.35f;
        // CharacterRig expects the width on blend shape 0, so this must stay the first shape
        // added.
        int heavy = body.AddBlendShape("Heavy");
        // AddPiece returns the piece's index, which feeds straight into this helper. Without an
        // offset the piece changes girth but stays in place.
        void Shape(int piece, Vector3 scale, Vector3 offset = default) => body.SetShapeDelta(heavy, piece, scale, offset);

        // Trunk: shorts at the hips, the jersey from the belly to the shoulders.
        Shape(body.AddPiece(Piece("Shorts", CharacterMeshes.Pelvis, paint.Shorts, hips, new Vector3(0f, -0.02f, 0f), new Vector3(0.2f, 0.12f, 0.14f))), new Vector3(1.85f, 1f, 1.8f));
        // The trunk keeps its girth as it stretches: the number sits on the shirt's surface.
        int belly = body.AddPiece(Piece("Belly", CharacterMeshes.Torso, paint.Jersey, spine, new Vector3(0f, P.ChestRise * 0.5f, 0f), new Vector3(0.19f, P.ChestRise + 0.02f, 0.13f)), chest);
        // The second argument of AddPiece is the bone at the piece's far end, here the neck, so
        // the jersey follows the chest-to-neck distance. The belly above is 0.02 longer than its
        // own bone gap, which hides the seam when the spine bends.
        int jersey = body.AddPiece(Piece("Jersey", CharacterMeshes.Torso, paint.Jersey, chest, new Vector3(0f, P.NeckRise * 0.5f, 0f), new Vector3(0.25f, P.NeckRise, 0.145f)), neck);
        int collar = body.AddPiece(Piece("Collar", CharacterMeshes.Band, paint.Trim, chest, new Vector3(0f, P.NeckRise - 0.004f, 0f), new Vector3(0.1f, 0.012f, 0.08f)), neck);
        foreach (int piece in new[] { belly, jersey, collar }) body.SetPieceThickening(piece, 0f);
        // The push along +Z, the way the figure faces, makes the belly grow forward more than
        // backward.
        Shape(belly, HeavyBelly, new Vector3(0f, 0f, 0.012f));
        Shape(jersey, HeavyTrunk);
        Shape(collar, HeavyTrunk);
        // Uses the same factors as the shorts so it stays outside them: at full width 0.205
        // becomes 0.379 against 0.37 for the shorts.
        Shape(body.AddPiece(Piece("Waistband", CharacterMeshes.Band, paint.Trim, hips, new Vector3(0f, 0.04f, 0f), new Vector3(0.205f, 0.018f, 0.145f))), new Vector3(1.85f, 1f, 1.8f));
        // Must run before BuildTallShape, which looks for the number's pieces by name in the body.
        JerseyNumber.Build(look.Number, chest, paint.Trim, body, heavy);

        Shape(body.AddPiece(Piece("Neck", CharacterMeshes.Limb, paint.Skin, neck, new Vector3(0f, P.HeadRise * 0.5f + 0.01f, 0f), new Vector3(0.07f, P.HeadRise + 0.04f, 0.07f)), head), new Vector3(1.4f, 1f, 1.4f));
        BuildHead(head, paint, body, heavy);

        var palms = new Transform[2];
        for (int side = 0; side < 2; side++)
        {
            // The left side lies at negative X. Multiplying by s mirrors sideways offsets, so one
            // loop body serves both sides.
            float s = side == 0 ? -1f : 1f;
            bool left = side == 0;
            var upperArm = Bone(left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm, chest, new Vector3(s * P.ShoulderSpread, P.ShoulderRise, 0f));
            var lowerArm = Bone(left ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm, upperArm, new Vector3(0f, -P.UpperArm, 0f));
            var hand = Bone(left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand, lowerArm, new Vector3(0f, -P.LowerArm, 0f));
            Vector3 armShift = new(s * HeavyArmShift, 0f, 0f);
            // The shoulder moves out by only 0.7 of the arm's shift, 0.0385 instead of 0.055,
            // which bridges the gap between the widened chest and the arm.
            Shape(body.AddPiece(Piece("Shoulder", CharacterMeshes.Knob, paint.Jersey, upperArm, new Vector3(0f, -0.005f, 0f), new Vector3(0.085f, 0.07f, 0.085f))), HeavyLimb, armShift * 0.7f);
            Shape(body.AddPiece(Piece("Upper Arm", CharacterMeshes.Limb, paint.Skin, upperArm, new Vector3(0f, -P.UpperArm * 0.5f, 0f), new Vector3(0.07f, P.UpperArm + 0.01f, 0.07f)), lowerArm), HeavyLimb, armShift);
            Shape(body.AddPiece(Piece("Forearm", CharacterMeshes.Limb, paint.Skin, lowerArm, new Vector3(0f, -P.LowerArm * 0.5f, 0f), new Vector3(0.062f, P.LowerArm + 0.01f, 0.062f)), hand), HeavyLimb, armShift);
            // Slightly wider than the forearm, 0.07 against 0.062, and scaled by the same factor,
            // so the band stays visible on a heavy arm too.
            Shape(body.AddPiece(Piece("Wristband", CharacterMeshes.Band, paint.Trim, lowerArm, new Vector3(0f, -P.LowerArm * 0.85f, 0f), new Vector3(0.07f, 0.025f, 0.07f)), hand), HeavyLimb, armShift);
            Shape(body.AddPiece(Piece("Hand", CharacterMeshes.Knob, paint.Skin, hand, new Vector3(0f, -0.035f, 0f), new Vector3(0.058f, 0.075f, 0.045f))), new Vector3(1.2f, 1f, 1.2f), armShift);

            // The palm faces the body when the arm hangs; the ball sits just off it.
            var palm = new GameObject(left ? "LeftHandPalm" : "RightHandPalm").Transform;
            palm.SetParent(hand, worldPositionStays: false);
            // The minus sign points inward: on the left s is -1, which gives +0.03, towards the
            // body.
            palm.LocalPosition = new Vector3(-s * 0.03f, -0.04f, 0f);
            palms[side] = palm;

            var upperLeg = Bone(left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg, hips, new Vector3(s * P.HipSpread, -P.HipDrop, 0f));
            // Knee and foot hang exactly UpperLeg and LowerLeg below their parents.
            // CharacterRig.StretchLoss divides the current lengths by that sum, so an unstretched
            // leg yields 1 and needs no correction.
            var lowerLeg = Bone(left ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg, upperLeg, new Vector3(0f, -P.UpperLeg, 0f));
            var foot = Bone(left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot, lowerLeg, new Vector3(0f, -P.LowerLeg, 0f));
            Shape(body.AddPiece(Piece("Shorts Leg", CharacterMeshes.Limb, paint.Shorts, upperLeg, new Vector3(0f, -P.UpperLeg * 0.3f, 0f), new Vector3(0.105f, P.UpperLeg * 0.6f + 0.02f, 0.11f)), lowerLeg), HeavyLimb);
            // Runs from 0.1 to 1.0 of the upper leg, while the shorts leg reaches a little past
            // 0.6. The overlap lies inside the wider shorts, so no gap opens at the hem.
            Shape(body.AddPiece(Piece("Thigh", CharacterMeshes.Limb, paint.Skin, upperLeg, new Vector3(0f, -P.UpperLeg * 0.55f, 0f), new Vector3(0.078f, P.UpperLeg * 0.9f, 0.08f)), lowerLeg), HeavyLimb);
            Shape(body.AddPiece(Piece("Shin", CharacterMeshes.Limb, paint.Skin, lowerLeg, new Vector3(0f, -P.LowerLeg * 0.5f, 0f), new Vector3(0.066f, P.LowerLeg + 0.01f, 0.066f)), foot), HeavyLimb);
            Shape(body.AddPiece(Piece("Sock", CharacterMeshes.Band, paint.Trim, lowerLeg, new Vector3(0f, -P.LowerLeg * 0.86f, 0f), new Vector3(0.07f, P.LowerLeg * 0.2f, 0.07f)), foot), HeavyLimb);
            BuildSneaker(foot, paint, body, heavy);
        }

        // Added once the pieces are registered, and after the width shape so that one keeps its
        // index.
        int tall = body.AddBlendShape(CharacterTallBuild.ShapeName);
        BuildTallShape(body, tall);
        // Parented to the root rather than the hips, so animated hips do not carry it off the
        // ground.
        var shadow = BuildShadow(root.Transform);

        var rig = root.AddComponent<CharacterRig>();
        rig.Body = body;
        rig.LeftPalm = palms[0];
        rig.RightPalm = palms[1];
        rig.Shadow = shadow;
        // The animator finds bones by name beneath this object, so it is added only after they all
        // exist.
        rig.Animator = root.AddComponent<Animator>();
        rig.Animator.Controller = CharacterAnimatorController.Shared;
        // SetHeightBlend writes just an animator parameter and never this blend shape, so the
        // component is given the animator, the body and the shape's index together.
        root.AddComponent<CharacterTallBuild>().Bind(rig.Animator, body, tall);
        return rig;
    }

    /// <summary>The tall shape, piece by piece: the trunk broadens (the number riding out on the shirt), limbs, hands and shoes fill out.</summary>
    private static void BuildTallShape(SegmentedBody body, int tall)
    {
        // Names are the only link to the pieces made above: rename one there and it silently loses
        // its tall delta. Head, Hair, Headband and Ear match no case, so the head keeps its build.
        for (int i = 0; i < body.PieceCount; i++)
        {
            switch (body.GetPiece(i).GameObject.Name)
            {
                case "Shorts" or "Waistband" or "Belly" or "Jersey" or "Collar":
                    body.SetShapeDelta(tall, i, TallTrunk);
                    break;
                case "Number Front" or "Number Back":
                    // The sign of Z tells the two numbers apart, since front is +Z; each then
                    // moves away from the trunk, by +0.02175 or -0.02175.
                    float face = body.GetPiece(i).LocalPosition.z > 0f ? 1f : -1f;
                    // X widens with the shirt beneath, while Z stays 1 so the digits move outward
                    // without getting thicker.
                    body.SetShapeDelta(tall, i, new Vector3(TallTrunk.x, 1f, 1f), new Vector3(0f, 0f, face * TallNumberPush));
                    break;
                case "Neck" or "Shoulder" or "Upper Arm" or "Forearm" or "Wristband" or "Shorts Leg" or "Thigh" or "Shin" or "Sock":
                    body.SetShapeDelta(tall, i, TallLimb);
                    break;
                case "Hand":
                    body.SetShapeDelta(tall, i, TallHand);
                    break;
                case "Sneaker" or "Sole" or "Toe":
                    body.SetShapeDelta(tall, i, TallShoe);
                    break;
            }
        }
    }

    private static void BuildHead(Transform head, Paint paint, SegmentedBody body, int heavy)
    {
        float size = P.HeadSize;
        // Raised by half the head's size so that the head rests on its bone. The ragdoll's head
        // sphere is centred at the same height.
        Vector3 centre = new(0f, size * 0.5f, 0.005f);
        body.SetShapeDelta(heavy, body.AddPiece(Piece("Head", CharacterMeshes.Head, paint.Skin, head, centre, new Vector3(size * 0.92f, size, size * 0.95f))), HeavyHead);
        body.SetShapeDelta(heavy, body.AddPiece(Piece("Hair", CharacterMeshes.Dome, paint.Hair, head, centre + new Vector3(0f, size * 0.3f, -0.008f), new Vector3(size * 0.97f, size * 0.45f, size * 0.98f))), HeavyHead);
        body.SetShapeDelta(heavy, body.AddPiece(Piece("Headband", CharacterMeshes.Band, paint.Jersey, head, centre + new Vector3(0f, size * 0.16f, 0f), new Vector3(size * 0.98f, size * 0.1f, size * 1.0f))), HeavyHead);

        // The face: eyes, brows, a nose and a mouth on the front, big enough to read from the camera.
        float front = size * 0.47f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Eyes, brows, nose and mouth are never registered with the body. They simply ride on
            // the head bone, which suffices because the heavy head does not deepen.
            Piece("Eye", CharacterMeshes.Box, paint.Eyes, head, centre + new Vector3(side * size * 0.17f, size * 0.02f, front), new Vector3(size * 0.1f, size * 0.13f, 0.012f));
            Piece("Brow", CharacterMeshes.Box, paint.Hair, head, centre + new Vector3(side * size * 0.17f, size * 0.11f, front - 0.002f), new Vector3(size * 0.15f, size * 0.035f, 0.012f));
            var ear = Piece("Ear", CharacterMeshes.Knob, paint.Skin, head, centre + new Vector3(side * size * 0.46f, 0f, 0f), new Vector3(0.02f, size * 0.2f, size * 0.14f));
            // Keeps its size but moves out by what the head gains on that side: 0.46 of the size
            // times 0.1, so 0.046 of the head's size.
            body.SetShapeDelta(heavy, body.AddPiece(ear), Vector3.One, new Vector3(side * size * 0.46f * (HeavyHead.x - 1f), 0f, 0f));
        }
        Piece("Nose", CharacterMeshes.Box, paint.SkinShade, head, centre + new Vector3(0f, -size * 0.05f, front + 0.006f), new Vector3(size * 0.08f, size * 0.1f, 0.02f));
        Piece("Mouth", CharacterMeshes.Box, paint.Mouth, head, centre + new Vector3(0f, -size * 0.2f, front - 0.008f), new Vector3(size * 0.22f, size * 0.045f, 0.012f));
    }

    private static void BuildSneaker(Transform foot, Paint paint, SegmentedBody body, int heavy)
    {
        float lift = P.SoleHeight;
        var shoe = Piece("Sneaker", CharacterMeshes.Box, paint.Sneakers, foot, new Vector3(0f, 0.012f, 0.035f), new Vector3(0.085f, 0.05f, 0.165f));
        // The centre lies half the sole's 0.018 thickness above -SoleHeight, which puts the
        // underside level with the root when the figure stands.
        var sole = Piece("Sole", CharacterMeshes.Box, paint.Soles, foot, new Vector3(0f, -lift + 0.009f, 0.035f), new Vector3(0.09f, 0.018f, 0.17f));
        var toe = Piece("Toe", CharacterMeshes.Box, paint.Soles, foot, new Vector3(0f, 0.005f, 0.11f), new Vector3(0.086f, 0.035f, 0.03f));
        // Shared by all three parts so they stay joined; Y is 1 so a heavy figure's shoes do not
        // sink into the ground.
        var wide = new Vector3(1.25f, 1f, 1.05f);
        body.SetShapeDelta(heavy, body.AddPiece(shoe), wide);
        body.SetShapeDelta(heavy, body.AddPiece(sole), wide);
        body.SetShapeDelta(heavy, body.AddPiece(toe), wide);
    }

    /// <summary>A soft dark disc on the ground under the figure, smaller and fainter as the figure is lifted off it.</summary>
    private static Transform BuildShadow(Transform root)
    {
        var shadow = new GameObject("Blob Shadow");
        // Starts at local zero, the place CharacterPuppet returns it to when a fallen figure comes
        // alive again.
        shadow.Transform.SetParent(root, worldPositionStays: false);
        var blob = shadow.AddComponent<BlobShadow>();
        blob.Radius = 0.3f;
        blob.Color = new Color(0.12f, 0.06f, 0.16f, 0.55f);
        return shadow.Transform;
    }

    private static Transform Bone(HumanBodyBones bone, Transform parent, Vector3 localPosition)
    {
        // The enum member's name is the contract: CharacterPuppet.FindBone compares object names
        // with the same ToString result.
        var t = new GameObject(bone.ToString()).Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = localPosition;
        return t;
    }

    /// <summary>
    /// Only creates and places the object. Stretching and blend shapes reach it once the caller
    /// passes the result to AddPiece.
    /// </summary>
    internal static Transform Piece(string name, Mesh mesh, Material material, Transform parent, Vector3 localPosition, Vector3 localScale)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = localScale;
        // Pieces of the same kind use one mesh and differ only in local scale, so editing a mesh
        // alters them all.
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = true;
        return go.Transform;
    }

    /// <summary>One material per colour of a look.</summary>
    private sealed class Paint(CharacterLook look)
    {
        /// <summary>
        /// Initialised once per Paint, and Build makes a new Paint each time: a figure's pieces
        /// share these materials, but two figures do not.
        /// </summary>
        public Material Jersey { get; } = new(look.Name + " Jersey", look.Jersey);
        public Material Trim { get; } = new(look.Name + " Trim", look.Trim);
        public Material Shorts { get; } = new(look.Name + " Shorts", look.Shorts);
        public Material Sneakers { get; } = new(look.Name + " Sneakers", look.Sneakers);
        public Material Soles { get; } = new(look.Name + " Soles", look.Soles);
        public Material Skin { get; } = new(look.Name + " Skin", look.Skin);
        /// <summary>
        /// Moves the skin colour 30 percent towards a dark brown, so a red of 0.9 becomes 0.765;
        /// the nose then stands out from the face.
        /// </summary>
        public Material SkinShade { get; } = new(look.Name + " Skin Shade", Color.Lerp(look.Skin, new Color(0.45f, 0.2f, 0.1f), 0.3f));
        public Material Hair { get; } = new(look.Name + " Hair", look.Hair);
        /// <summary>
        /// Eye and mouth colours are fixed here rather than taken from the look.
        /// </summary>
        public Material Eyes { get; } = new(look.Name + " Eyes", new Color(0.1f, 0.08f, 0.12f));
        public Material Mouth { get; } = new(look.Name + " Mouth", new Color(0.55f, 0.18f, 0.16f));
    }
}
