using System.Runtime.InteropServices;
using GpuMesh = Raylib_cs.Mesh;
using NumericsMatrix = System.Numerics.Matrix4x4;
using Rlgl = Raylib_cs.Rlgl;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// Every mesh copy of a frame (matrix, colour, glow) in one vertex buffer that lives as long as the
/// scene pass: filled on the CPU, sent to the card once a frame, and drawn from in ranges, one
/// instanced draw per range. Raylib's own instanced draw makes and frees a buffer on every call;
/// this one only grows, and only while the scene grows. Call only from the thread that opened the window.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>One copy as the lit shader reads it: the model matrix by columns, then the colour in bytes, then the glow.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct Instance
    {
        public NumericsMatrix Model;
        public uint Color;
        public float EmissionR, EmissionG, EmissionB;

        /// <summary>A copy with <paramref name="raylibModel"/>, the model matrix already in Raylib's space.</summary>
        public static Instance Of(in NumericsMatrix raylibModel, Color color, Color emission)
        {
            Color32 c = color;
            return new Instance
            {
                // Raylib-cs holds the matrix by rows; the shader's mat4 attribute takes it by columns.
                Model = NumericsMatrix.Transpose(raylibModel),
                Color = (uint)(c.r | c.g << 8 | c.b << 16 | c.a << 24),
                EmissionR = emission.r,
                EmissionG = emission.g,
                EmissionB = emission.b,
            };
        }
    }

    private static readonly int Stride = sizeof(Instance);

    private Instance[] _instances;
    private uint _vbo;
    private int _vboCapacity;
    private bool _disposed;

    public InstanceBuffer(int capacity = 1024) => _instances = new Instance[Math.Max(1, capacity)];

    /// <summary>Copies written since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a copy; <paramref name="raylibModel"/> is the model matrix already in Raylib's space. Returns its place.</summary>
    public int Add(in NumericsMatrix raylibModel, Color color, Color emission)
    {
        if (Count == _instances.Length) Array.Resize(ref _instances, _instances.Length * 2);
        _instances[Count] = Instance.Of(raylibModel, color, emission);
        return Count++;
    }

    /// <summary>Sends the copies to the card, growing the buffer when they no longer fit.</summary>
    public void Upload() => Upload(_instances.AsSpan(0, Count));

    /// <summary>Sends copies written elsewhere (a recorded frame) in place of the added ones.</summary>
    public void Upload(ReadOnlySpan<Instance> copies)
    {
        if (_disposed || copies.Length == 0) return;
        fixed (Instance* data = copies)
        {
            if (_vbo == 0 || copies.Length > _vboCapacity)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _vboCapacity = Math.Max(_instances.Length, copies.Length);
                _vbo = Rlgl.LoadVertexBuffer(null, _vboCapacity * Stride, true);
            }
            Rlgl.UpdateVertexBuffer(_vbo, data, copies.Length * Stride, 0);
        }
    }

    /// <summary>
    /// Draws copies <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> of
    /// <paramref name="mesh"/> with <paramref name="shader"/>, which must be enabled, its attributes pointed at that range.
    /// </summary>
    public void Draw(in GpuMesh mesh, LitMaterial shader, int first, int count)
    {
        if (_vbo == 0 || count <= 0 || !Rlgl.EnableVertexArray(mesh.VaoId)) return;
        Rlgl.EnableVertexBuffer(_vbo);
        int offset = first * Stride;
        int model = shader.InstanceTransformLocation;
        if (model >= 0)
        {
            for (int column = 0; column < 4; column++)
                Point((uint)(model + column), 4, GlFloat, false, offset + column * 16);
        }
        if (shader.InstanceColorLocation >= 0) Point((uint)shader.InstanceColorLocation, 4, GlUnsignedByte, true, offset + 64);
        if (shader.InstanceEmissionLocation >= 0) Point((uint)shader.InstanceEmissionLocation, 3, GlFloat, false, offset + 68);
        if (mesh.Indices is not null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
    }

    /// <summary>Leaves no mesh's vertex array bound, so later draws set up their own.</summary>
    public static void EndDraws()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }

    private static void Point(uint location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
