/*
 * Times three kinds of skinned-mesh work on one generated tube. Run builds the tube and its bone
 * chain with MakeBody, then passes two loops to SteadyMeasure: the first changes a shape weight
 * before the renderer has bones, the second turns one bone with the weight back at 0.
 * FirstFrameAfterBind then binds the same mesh and bones to a fresh renderer again and again. All
 * of it shares the world made current at the start, so that world is released only after the last
 * measurement.
 */
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Bench;

/// <summary>
/// A runner-sized mesh (a body of 1,536 vertices on 16 bones) worked out again each frame: once with a
/// blend-shape weight changing, once with a bone turning. Time and bytes per update. Then the first
/// frame after a bind: a new skinned renderer given the mesh and its bones, drawn once (its copies
/// made and the whole mesh skinned for the first time), median and slowest of many, with its bytes.
/// </summary>
internal static class MeshUpdateMeasure
{
    private const int Rings = 48;
    private const int Around = 32;
    public const int BoneCount = 16;

    public static void Run(int measuredFrames)
    {
        var world = new World(new WorldOptions { Seed = 7 }).MakeCurrent();
        var (mesh, bones) = MakeBody();
        var renderer = new GameObject("Body").AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;

        float weight = 0f;
        var shaped = SteadyMeasure.Run(frames =>
        {
            for (int i = 0; i < frames; i++)
            {
                // The weight climbs by 1 to 100 and then drops to 0, so it differs from the
                // previous frame's on every pass and no update can be skipped as unchanged. It
                // lives outside the lambda, so the cycle carries on from one batch to the next.
                weight = weight >= 100f ? 0f : weight + 1f;
                renderer.SetBlendShapeWeight(0, weight);
                // Reading the property is what asks for the updated mesh; without the read the
                // loop would time only the setter.
                _ = renderer.DrawnMesh;
            }
        }, batch: 2000, measuredFrames);
        SteadyMeasure.Print($"blend-shape update of a {mesh.VertexCount}-vertex mesh:", shaped, measuredFrames);

        // Weight back to 0 before the bones go on, so the second figure is for skinning without an
        // active shape.
        renderer.SetBlendShapeWeight(0, 0f);
        renderer.Bones = bones;
        float angle = 0f;
        var skinned = SteadyMeasure.Run(frames =>
        {
            for (int i = 0; i < frames; i++)
            {
                // Runs from -40 to 40 degrees in half-degree steps and then jumps back, so the
                // pose is new each frame.
                angle = angle >= 40f ? -40f : angle + 0.5f;
                bones[BoneCount / 2]!.LocalRotation = Quaternion.Euler(angle, 0f, 0f);
                _ = renderer.DrawnMesh;
            }
        }, batch: 2000, measuredFrames);
        SteadyMeasure.Print($"skinned update of a {mesh.VertexCount}-vertex mesh on {BoneCount} bones:", skinned, measuredFrames);
        FirstFrameAfterBind(mesh, bones);
        world.Release();
    }

    private static void FirstFrameAfterBind(Mesh mesh, Transform?[] bones)
    {
        // The first 20 binds run but are not recorded, which keeps one-time start-up costs out of
        // the median and the byte count.
        const int Warm = 20, Measured = 400;
        var times = new double[Measured];
        long bytes = 0;
        for (int i = 0; i < Warm + Measured; i++)
        {
            var renderer = new GameObject("Bound").AddComponent<SkinnedMeshRenderer>();
            // Both readings start after the object and its component exist, so only the bind and
            // the first draw are counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            renderer.SharedMesh = mesh;
            renderer.Bones = bones;
            _ = renderer.DrawnMesh;
            double micro = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i >= Warm)
            {
                times[i - Warm] = micro;
                bytes += spent;
            }
            // Destroyed outside the timed span, so renderers do not pile up in the world over the
            // 420 passes.
            EngineObject.DestroyImmediate(renderer.GameObject);
        }
        Array.Sort(times);
        Console.WriteLine($"first frame after a bind of the {mesh.VertexCount}-vertex mesh on {BoneCount} bones (a new renderer, {Measured} times):");
        Console.WriteLine($"  median {times[Measured / 2]:F1} us, slowest {times[^1]:F1} us, {bytes / Measured} B each (the drawn copy and its arrays)");
    }

    /// <summary>A chain of <see cref="BoneCount"/> bones up from <paramref name="root"/>, each a step above the last.</summary>
    public static Transform?[] MakeChain(Transform? root)
    {
        var bones = new Transform?[BoneCount];
        Transform? parent = root;
        for (int b = 0; b < BoneCount; b++)
        {
            var bone = new GameObject($"Bone {b}").Transform;
            // The local position set next is what places the bone, as an offset from its parent;
            // with a null root the first bone stays unparented.
            if (parent is not null) bone.SetParent(parent, worldPositionStays: false);
            bone.LocalPosition = b == 0 ? Vector3.Zero : new Vector3(0f, Step, 0f);
            bones[b] = parent = bone;
        }
        return bones;
    }

    /// <summary>
    /// 15 gaps between 16 bones: 1.8 / 15 = 0.12, which puts the last bone level with the tube's
    /// top ring.
    /// </summary>
    private const float Step = 1.8f / (BoneCount - 1);

    /// <summary>A tube 1.8 high, each ring leaning on the two nearest bones of a chain up its middle, with a "Wide" shape.</summary>
    public static (Mesh Mesh, Transform?[] Bones) MakeBody()
    {
        var bones = MakeChain(null);
        float step = Step;
        var bindPoses = new Matrix4x4[BoneCount];
        // Taken while the chain is still straight, so these matrices match the vertices built
        // below; taken after a bone had turned, they would bend the rest shape.
        for (int b = 0; b < BoneCount; b++) bindPoses[b] = bones[b]!.WorldToLocalMatrix;

        int n = Rings * Around;
        var vertices = new Vector3[n];
        var wide = new Vector3[n];
        var weights = new BoneWeight[n];
        for (int r = 0; r < Rings; r++)
        {
            float y = 1.8f * r / (Rings - 1);
            float along = y / step;
            // Ring 10 has y = 0.383 and along = 3.19, so bone 3 gets 0.81 and bone 4 gets 0.19.
            // The top ring reaches 15, and the cap at 14 keeps low + 1 inside the chain.
            int low = Math.Min((int)along, BoneCount - 2);
            float share = along - low;
            for (int a = 0; a < Around; a++)
            {
                float turn = MathF.Tau * a / Around;
                var offset = new Vector3(MathF.Cos(turn) * 0.25f, 0f, MathF.Sin(turn) * 0.25f);
                int i = r * Around + a;
                vertices[i] = offset + new Vector3(0f, y, 0f);
                // An offset from the base vertex, not a position: at full weight the radius grows
                // from 0.25 to 0.375.
                wide[i] = offset * 0.5f;
                weights[i] = new BoneWeight { boneIndex0 = low, weight0 = 1f - share, boneIndex1 = low + 1, weight1 = share };
            }
        }
        var triangles = new int[(Rings - 1) * Around * 6];
        int t = 0;
        for (int r = 0; r + 1 < Rings; r++)
        {
            for (int a = 0; a < Around; a++)
            {
                // The modulo joins the last vertex of a ring to its first (31 to 0), closing the
                // tube without duplicate vertices. The ends stay open.
                int i = r * Around + a, j = r * Around + (a + 1) % Around;
                triangles[t++] = i; triangles[t++] = i + Around; triangles[t++] = j;
                triangles[t++] = j; triangles[t++] = i + Around; triangles[t++] = j + Around;
            }
        }
        var mesh = new Mesh { Name = "Body" };
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        // Needs the vertices and triangles already assigned, since the normals are worked out from
        // them.
        mesh.RecalculateNormals();
        mesh.BoneWeights = weights;
        mesh.BindPoses = bindPoses;
        mesh.AddBlendShapeFrame("Wide", 100f, wide);
        return (mesh, bones);
    }
}
