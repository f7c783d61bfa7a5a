/*
 * Checks the ragdoll's limb table against a built defender rig: limbs and bones are parallel lists
 * joined by index, and each pair is tested on its own before the masses are summed.
 */
using Skyhook.Content.Characters;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Characters;

public sealed class CharacterRagdollTests
{
    [Fact]
    public void Every_limb_follows_a_bone_the_rig_has_hangs_on_a_limb_listed_before_it_and_the_masses_add_up()
    {
        using var world = new TestWorld();
        var rig = CharacterRigBuilder.Build(CharacterLook.Defender);
        var seen = new HashSet<Skyhook.Engine.Animation.HumanBodyBones>();
        var limbs = CharacterRagdoll.Limbs;
        Assert.Equal(limbs.Count, CharacterRagdoll.Bones.Count);
        for (int i = 0; i < limbs.Count; i++)
        {
            var bone = CharacterRagdoll.Bones[i];
            var limb = limbs[i];
            Assert.NotNull(rig.Animator.GetBoneTransform(bone));
            // Only the first limb may lack a parent, shown by a negative index; a later one must
            // point to a smaller index, so one pass in list order finds each parent already made.
            Assert.True(limb.parent < 0 ? i == 0 : limb.parent < i, $"{bone} hangs on limb {limb.parent}, not built yet");
            Assert.True(limb.limits.Min <= limb.limits.Max, $"{bone}'s limits are the wrong way round");
            Assert.True(seen.Add(bone), $"{bone} twice");
        }
        Assert.Equal(CharacterRagdoll.BaseMass, limbs.Sum(l => l.mass), 3);
    }
}
