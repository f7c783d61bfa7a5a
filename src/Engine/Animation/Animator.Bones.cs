/*
 * Ties the names used by clips and humanoid bones to the objects of one rig. BindBones indexes the
 * objects by name, gives each keyed bone a slot shared by the controller's clips, and records the
 * rest pose of those slots. BindLayers reads _bones and _clipBones, so it has to run after this.
 */
using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Holds just the objects that some keyed curve moves; _rest runs parallel to it, slot for
    /// slot.
    /// </summary>
    private Transform[] _bones = [];
    private BonePose[] _rest = [];
    private readonly Transform?[] _humanBones = new Transform?[(int)HumanBodyBones.LastBone];
    // For each clip, the bone index of each of its curves (-1: the rig has no such bone).
    private readonly Dictionary<AnimationClip, int[]> _clipBones = new();

    /// <summary>The rig's object for a humanoid bone, found by its name; none if the rig has no such bone.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone) =>
        bone is >= 0 and < HumanBodyBones.LastBone ? _humanBones[(int)bone] : null;

    private void BindBones()
    {
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        CollectByName(Transform, byName);
        // The object's name must equal the enum member's name, case included; otherwise the entry
        // is null and IK leaves that bone out.
        for (int i = 0; i < _humanBones.Length; i++)
            _humanBones[i] = byName.GetValueOrDefault(((HumanBodyBones)i).ToString());

        var bones = new List<Transform>();
        var index = new Dictionary<Transform, int>();
        _clipBones.Clear();
        if (_controller is not null)
        {
            var clips = new List<AnimationClip>();
            _controller.CollectClips(clips);
            foreach (var clip in clips)
            {
                // One entry per curve, in curve order. If the first clip keys Head rotation, Head
                // position and Arm rotation, its map is [0, 0, 1]; a later clip keying only Arm
                // gets [1].
                var map = new int[clip.Curves.Count];
                for (int c = 0; c < map.Length; c++)
                {
                    string name = clip.Curves[c].Bone;
                    if (!byName.TryGetValue(name, out var bone))
                    {
                        map[c] = -1;
                        if (clip.Curves[c].KeyCount > 0)
                            Log.Warning($"Clip '{clip.Name}' of controller '{_controller.Name}' animates bone '{name}', which '{GameObject.Name}' does not have; that curve is skipped.");
                        continue;
                    }
                    // A curve without keys claims no slot, so it does not make its bone count as
                    // animated.
                    if (clip.Curves[c].KeyCount == 0) { map[c] = -1; continue; }
                    if (!index.TryGetValue(bone, out int at))
                    {
                        at = bones.Count;
                        bones.Add(bone);
                        index[bone] = at;
                    }
                    map[c] = at;
                }
                _clipBones[clip] = map;
            }
        }
        _bones = [.. bones];
        _rest = new BonePose[_bones.Length];
        // Rest is the local pose the bones hold at the moment of binding.
        for (int i = 0; i < _bones.Length; i++)
            _rest[i] = new BonePose { Position = _bones[i].LocalPosition, Rotation = _bones[i].LocalRotation, Scale = _bones[i].LocalScale };
        AllocatePoseBuffers();
    }

    /// <summary>Names to objects below the animator, nearest first, so a bone name used twice resolves to the shallower one.</summary>
    private static void CollectByName(Transform root, Dictionary<string, Transform> byName)
    {
        // A queue visits the rig level by level, and TryAdd keeps the first object of a name. Only
        // descendants are queued, so the animator's own object is never a bone.
        var queue = new Queue<Transform>();
        for (int i = 0; i < root.ChildCount; i++) queue.Enqueue(root.GetChild(i));
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            byName.TryAdd(t.GameObject.Name, t);
            for (int i = 0; i < t.ChildCount; i++) queue.Enqueue(t.GetChild(i));
        }
    }
}
