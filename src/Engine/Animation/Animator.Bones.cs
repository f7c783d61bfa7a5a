/*
 * Ties the animator to the objects below it in one sweep of BindBones: names are mapped to
 * transforms, the humanoid table is filled, then each bone moved by a keyed curve gets an index.
 * That index is the shared key of _bones, _rest and the BoundCurve entries. BindLayers reads
 * _clipBones and the bone count, so it has to run after this. Without a controller the humanoid
 * table is still filled, but no bone is animated.
 */
using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Animation;

public sealed partial class Animator
{
    private Transform[] _bones = [];
    private BonePose[] _rest = [];
    private readonly Transform?[] _humanBones = new Transform?[(int)HumanBodyBones.LastBone];
    // For each clip, its curves that drive a bone the rig has, with the bone's index.
    private readonly Dictionary<AnimationClip, ClipBinding> _clipBones = new();

    /// <summary>The rig's object for a humanoid bone, found by its name; none if the rig has no such bone.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone) =>
        bone is >= 0 and < HumanBodyBones.LastBone ? _humanBones[(int)bone] : null;

    private void BindBones()
    {
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        CollectByName(Transform, byName);
        // The enum member's own name is the object name looked up, case included, so
        // HumanBodyBones.Head finds "Head"; a miss stores null over an earlier binding.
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
                var bound = new List<BoundCurve>(clip.Curves.Count);
                foreach (var curve in clip.Curves)
                {
                    string name = curve.Bone;
                    if (!byName.TryGetValue(name, out var bone))
                    {
                        if (curve.KeyCount > 0)
                            Log.Warning($"Clip '{clip.Name}' of controller '{_controller.Name}' animates bone '{name}', which '{GameObject.Name}' does not have; that curve is skipped.");
                        continue;
                    }
                    // A curve still without keys is not bound, so keys first added to it later
                    // drive nothing until the next BindBones.
                    if (curve.KeyCount == 0) continue;
                    // Bones are numbered at first use and shared by all clips: curves on Hips,
                    // Head, Hips get 0, 1, 0.
                    if (!index.TryGetValue(bone, out int at))
                    {
                        at = bones.Count;
                        bones.Add(bone);
                        index[bone] = at;
                    }
                    bound.Add(new BoundCurve(curve, at, curve.Property));
                }
                _clipBones[clip] = new ClipBinding(clip, [.. bound]);
            }
        }
        _bones = [.. bones];
        _rest = new BonePose[_bones.Length];
        // The rest pose is whatever local pose the bones have at this moment, not one stored with
        // the rig.
        for (int i = 0; i < _bones.Length; i++)
            _rest[i] = new BonePose { Position = _bones[i].LocalPosition, Rotation = _bones[i].LocalRotation, Scale = _bones[i].LocalScale };
        AllocatePoseBuffers();
    }

    /// <summary>Names to objects below the animator, nearest first, so a bone name used twice resolves to the shallower one.</summary>
    private static void CollectByName(Transform root, Dictionary<string, Transform> byName)
    {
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
