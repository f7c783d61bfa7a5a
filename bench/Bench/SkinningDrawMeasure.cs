/*
 * Draws the same skinned bodies in one window in two ways, one after the other, and compares frame
 * times. Run builds the scene and hands each body's bone transforms both to an engine renderer and
 * to ShaderSkinnedPass, so one pose drives both. The pass starts switched off. The engine's
 * renderers are timed first, then they are disabled and the pass is enabled for the second timing.
 * The window must be open before the pass is made, because its constructor uploads the mesh and
 * compiles the shader on the GL context.
 */
using System.Diagnostics;
using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Skyhook.Bench;

/// <summary>
/// Skinning on the CPU against skinning in a vertex shader, on the machine's GL (software GL here), in a
/// 540x960 window: the runner-sized body of <see cref="MeshUpdateMeasure"/> <c>--bodies N</c> times, every
/// bone turning every frame. On the CPU the engine skins each body and sends its vertices to the card
/// (the game's path); in the shader the body goes to the card once with its bone weights and each
/// frame only its 16 bone matrices are sent. Median and 99th percentile frame time of each, uncapped.
/// </summary>
internal static unsafe class SkinningDrawMeasure
{
    private const int Width = 540;
    private const int Height = 960;

    public static int Run(int bodies, int frames)
    {
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            Console.Error.WriteLine($"skinning-draw benchmark: {problem}; run it under xvfb-run.");
            return 1;
        }
        var world = new World(new WorldOptions { Seed = 7, ScreenWidth = Width, ScreenHeight = Height }).MakeCurrent();
        using var host = new WindowHost(world, new WindowOptions { Width = Width, Height = Height, Resizable = false, MsaaSamples = 0, ForcedFrameRate = 0 });
        host.Open();
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 2.5f, -7f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 0f));
        cameraObject.AddComponent<Camera>();
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var (mesh, _) = MeshUpdateMeasure.MakeBody();
        var material = new Material("Body", new Color(0.95f, 0.55f, 0.2f));
        var renderers = new SkinnedMeshRenderer[bodies];
        var chains = new Transform?[bodies][];
        for (int b = 0; b < bodies; b++)
        {
            var root = new GameObject($"Body {b}");
            // Rows of five, centred on x = 0, each row 1.5 behind the last. Body 7 has 7 % 5 - 2 =
            // 0 and 7 / 5 = 1 (integer division), so it stands at x 0, z 1.5.
            root.Transform.Position = new Vector3((b % 5 - 2) * 1.2f, 0f, (b / 5) * 1.5f);
            chains[b] = MeshUpdateMeasure.MakeChain(root.Transform);
            renderers[b] = root.AddComponent<SkinnedMeshRenderer>();
            // Mesh and material are shared by the bodies; only the bone chain belongs to one body.
            renderers[b].SharedMesh = mesh;
            renderers[b].Bones = chains[b];
            renderers[b].SharedMaterial = material;
        }

        // The host disposes its passes when the window closes.
        var gpu = new ShaderSkinnedPass(mesh, chains, material.Color, sun.Transform.Forward);
        // Enabled is still false here, so Draw returns at once during the CPU timing.
        host.AddPass(gpu);
        float angle = 0f;
        void Turn()
        {
            // Climbs by half a degree a call and jumps from 30 back to -30, a cycle of 121 poses.
            // Bone 0 is left as built; the loop starts at bone 1.
            angle = angle >= 30f ? -30f : angle + 0.5f;
            for (int b = 0; b < bodies; b++)
                for (int i = 1; i < chains[b].Length; i++) chains[b][i]!.LocalRotation = Quaternion.Euler(angle * 0.3f, 0f, angle * 0.2f);
        }

        var cpuTimes = Measure(host, frames, Turn);
        // The pictures are taken in one pose, so the two ways can be told apart only by a fault.
        angle = 20f;
        // Turn steps the angle before using it, so both pictures show 20.5 degrees, wherever the
        // timing before them left off.
        Turn();
        SaveFrame(host, "/tmp/skinning-cpu.png");
        // The renderers go off before the pass comes on; otherwise the second timing would pay for
        // both ways.
        foreach (var r in renderers) r.Enabled = false;
        gpu.Enabled = true;
        var gpuTimes = Measure(host, frames, Turn);
        angle = 20f;
        Turn();
        SaveFrame(host, "/tmp/skinning-shader.png");
        host.Close();
        world.Release();

        Console.WriteLine($"skinning {bodies} bodies of {mesh.VertexCount} vertices on {MeshUpdateMeasure.BoneCount} bones, every bone turning, {Width}x{Height}, uncapped, {frames} frames each:");
        Console.WriteLine($"  on the CPU (the engine's path):  median {cpuTimes.Median:F2} ms, 99th percentile {cpuTimes.P99:F2} ms a frame");
        Console.WriteLine($"  in a vertex shader:              median {gpuTimes.Median:F2} ms, 99th percentile {gpuTimes.P99:F2} ms a frame");
        Console.WriteLine("  pictures of the last frame of each: /tmp/skinning-cpu.png, /tmp/skinning-shader.png");
        return 0;
    }

    private static void SaveFrame(WindowHost host, string path) => host.CaptureFrame().SavePng(path);

    private static (double Median, double P99) Measure(WindowHost host, int frames, Action turn)
    {
        // Sixty untimed frames first, so that one-time costs of the first frames stay out of the
        // figures.
        for (int i = 0; i < 60; i++)
        {
            turn();
            host.RunFrame();
        }
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            // Setting the rotations happens before the clock starts; only the frame that uses them
            // is timed.
            turn();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        // Picked by index from the sorted times: of 600 frames, the median is times[300] and the
        // 99th percentile times[594]. At least one frame is needed, as an empty array has no
        // element to pick.
        return (times[frames / 2], times[Math.Min(frames - 1, frames * 99 / 100)]);
    }

    /// <summary>The bodies skinned by the card: the mesh uploaded once with its bone weights, each body's bone matrices sent per draw.</summary>
    private sealed class ShaderSkinnedPass : IDrawPass, IDisposable
    {
        /// <summary>
        /// Raylib binds these attribute names to its own mesh buffers, so renaming one would cut it
        /// off from its data. The array holds 16 matrices, which caps the bones a mesh may have
        /// here. The normal goes through the rotation part of the blended matrix only, and the
        /// fragment shader restores its length.
        /// </summary>
        private const string Vertex = """
            #version 330
            in vec3 vertexPosition;
            in vec3 vertexNormal;
            in vec4 vertexBoneIds;
            in vec4 vertexBoneWeights;
            uniform mat4 mvp;
            uniform mat4 bones[16];
            out vec3 fragNormal;
            void main()
            {
                mat4 skin = bones[int(vertexBoneIds.x)] * vertexBoneWeights.x + bones[int(vertexBoneIds.y)] * vertexBoneWeights.y
                    + bones[int(vertexBoneIds.z)] * vertexBoneWeights.z + bones[int(vertexBoneIds.w)] * vertexBoneWeights.w;
                fragNormal = mat3(skin) * vertexNormal;
                gl_Position = mvp * skin * vec4(vertexPosition, 1.0);
            }
            """;

        /// <summary>
        /// Lighting is computed in linear space: the colour is raised to 2.2, lit, and raised to
        /// 1/2.2 again. The light direction runs along the rays, hence the minus sign. A side
        /// turned from the sun gets the factor 0.25, which leaves about 0.53 of the base colour on
        /// screen; a side facing it gets 1.25, so a red of 0.95 comes to about 1.05 and is clipped
        /// to 1.
        /// </summary>
        private const string Fragment = """
            #version 330
            in vec3 fragNormal;
            uniform vec3 lightDirection;
            uniform vec3 baseColor;
            out vec4 finalColor;
            void main()
            {
                float lambert = max(dot(normalize(fragNormal), -lightDirection), 0.0);
                vec3 lit = pow(baseColor, vec3(2.2)) * (vec3(0.25) + vec3(1.0) * lambert);
                finalColor = vec4(pow(lit, vec3(1.0 / 2.2)), 1.0);
            }
            """;

        /// <summary>
        /// The caller's own arrays, not copies: rotations set between frames are picked up by the
        /// next Draw.
        /// </summary>
        private readonly Transform?[][] _chains;
        private readonly Matrix4x4[] _bindPoses;
        /// <summary>
        /// Scratch space for one body's matrices, overwritten for each body so that drawing needs
        /// no new array.
        /// </summary>
        private readonly System.Numerics.Matrix4x4[] _skin;
        private Raylib_cs.Mesh _gpu;
        private Raylib_cs.Shader _shader;
        private readonly int _mvp, _bones, _light, _color;
        private readonly Color _base;
        private readonly System.Numerics.Vector3 _sunRays;

        public ShaderSkinnedPass(Mesh mesh, Transform?[][] chains, Color color, Vector3 sunRays)
        {
            // Mirrored like the normals below, or the light would come from the wrong side in z.
            // The direction is taken once; turning the sun later does not reach the shader.
            _sunRays = RaylibConversions.Mirror(sunRays);
            _chains = chains;
            _bindPoses = mesh.BindPoses;
            _skin = new System.Numerics.Matrix4x4[_bindPoses.Length];
            _base = color;
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            var triangles = mesh.Triangles;
            var weights = mesh.BoneWeights;
            _gpu = new Raylib_cs.Mesh(vertices.Length, triangles.Length / 3);
            // These buffers come from Raylib's allocator because UnloadMesh frees them along with
            // the GL buffers.
            _gpu.Vertices = (float*)RL.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
            _gpu.Normals = (float*)RL.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
            // Indices are 16 bits wide, so the mesh may have at most 65,536 vertices; a higher
            // index would not survive the cast below.
            _gpu.Indices = (ushort*)RL.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
            _gpu.BoneIds = (byte*)RL.MemAlloc((uint)(vertices.Length * 4));
            _gpu.BoneWeights = (float*)RL.MemAlloc((uint)(vertices.Length * 4 * sizeof(float)));
            for (int i = 0; i < vertices.Length; i++)
            {
                // Into Raylib's space, z mirrored, as the mesh cache does.
                _gpu.Vertices[i * 3] = vertices[i].x;
                _gpu.Vertices[i * 3 + 1] = vertices[i].y;
                _gpu.Vertices[i * 3 + 2] = -vertices[i].z;
                _gpu.Normals[i * 3] = normals[i].x;
                _gpu.Normals[i * 3 + 1] = normals[i].y;
                _gpu.Normals[i * 3 + 2] = -normals[i].z;
                var w = weights[i];
                _gpu.BoneIds[i * 4] = (byte)w.boneIndex0;
                _gpu.BoneIds[i * 4 + 1] = (byte)w.boneIndex1;
                _gpu.BoneIds[i * 4 + 2] = (byte)w.boneIndex2;
                _gpu.BoneIds[i * 4 + 3] = (byte)w.boneIndex3;
                _gpu.BoneWeights[i * 4] = w.weight0;
                _gpu.BoneWeights[i * 4 + 1] = w.weight1;
                _gpu.BoneWeights[i * 4 + 2] = w.weight2;
                _gpu.BoneWeights[i * 4 + 3] = w.weight3;
            }
            // Mirroring z reverses the winding of each triangle, so its second and third corners
            // are swapped: 0, 1, 2 is stored as 0, 2, 1. Without the swap the faces would point
            // inwards.
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                _gpu.Indices[t] = (ushort)triangles[t];
                _gpu.Indices[t + 1] = (ushort)triangles[t + 2];
                _gpu.Indices[t + 2] = (ushort)triangles[t + 1];
            }
            // False asks for static buffers: the vertices never change after this, only the
            // matrices do.
            RL.UploadMesh(ref _gpu, false);
            _shader = RL.LoadShaderFromMemory(Vertex, Fragment);
            _mvp = RL.GetShaderLocation(_shader, "mvp");
            _bones = RL.GetShaderLocation(_shader, "bones");
            _light = RL.GetShaderLocation(_shader, "lightDirection");
            _color = RL.GetShaderLocation(_shader, "baseColor");
        }

        public bool Enabled { get; set; }

        public void Draw(World world, int width, int height)
        {
            if (!Enabled || Camera.Main is not { } camera) return;
            // As the scene pass: the camera's view, then its projection, both mirrored into Raylib's space.
            var viewProjection = Raylib_cs.Raymath.MatrixMultiply(RaylibConversions.MirrorMatrix(camera.WorldToCameraMatrix), RaylibConversions.MirrorProjection(camera.ProjectionMatrix));
            // Sends out what Raylib has batched so far, before the shader and depth state change
            // under it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Rlgl.EnableShader(_shader.Id);
            // No model matrix per body is needed, since the bone matrices already carry vertices
            // into world space.
            RL.SetShaderValueMatrix(_shader, _mvp, viewProjection);
            RL.SetShaderValue(_shader, _light, System.Numerics.Vector3.Normalize(_sunRays), Raylib_cs.ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_shader, _color, new System.Numerics.Vector3(_base.r, _base.g, _base.b), Raylib_cs.ShaderUniformDataType.Vec3);
            for (int b = 0; b < _chains.Length; b++)
            {
                var chain = _chains[b];
                // The bind pose takes a vertex from the mesh's space into the bone's, and the
                // bone's matrix takes it on into the world. The product is mirrored as a whole to
                // fit the mirrored vertices. Each chain must have at least as many bones as there
                // are bind poses.
                for (int i = 0; i < _skin.Length; i++) _skin[i] = RaylibConversions.MirrorMatrix(chain[i]!.LocalToWorldMatrix * _bindPoses[i]);
                // Pinned because the call takes a raw pointer. The matrices must be sent before
                // this body's draw, as the next body reuses the array.
                fixed (System.Numerics.Matrix4x4* skin = _skin) Rlgl.SetUniformMatrices(_bones, skin, _skin.Length);
                Rlgl.EnableVertexArray(_gpu.VaoId);
                // The null pointer means the start of the index buffer that belongs to the bound
                // vertex array.
                Rlgl.DrawVertexArrayElements(0, _gpu.TriangleCount * 3, null);
            }
            // Puts the GL state back, so that whatever is drawn next does not inherit this shader
            // or the depth test.
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            Rlgl.DisableDepthTest();
        }

        public void Dispose()
        {
            RL.UnloadMesh(_gpu);
            RL.UnloadShader(_shader);
        }
    }
}
