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
        foreach (var limb in CharacterRagdoll.Limbs)
        {
            Assert.NotNull(rig.Animator.GetBoneTransform(limb.Bone));
            if (limb.LengthTo is { } end) Assert.NotNull(rig.Animator.GetBoneTransform(end));
            Assert.True(limb.Parent is null ? seen.Count == 0 : seen.Contains(limb.Parent.Value), $"{limb.Bone} hangs on {limb.Parent}, not built yet");
            Assert.True(limb.LowAngle <= limb.HighAngle, $"{limb.Bone}'s limits are the wrong way round");
            Assert.True(seen.Add(limb.Bone), $"{limb.Bone} twice");
        }
        Assert.Equal(1f, CharacterRagdoll.Limbs.Sum(l => l.MassShare), 3);
    }
}
