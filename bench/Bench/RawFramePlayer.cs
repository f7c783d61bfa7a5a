using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using BlendMode = Raylib_cs.BlendMode;
using MatrixMode = Raylib_cs.MatrixMode;
using Raymath = Raylib_cs.Raymath;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Bench;

/// <summary>
/// The yardstick for the game's drawing: recorded frames drawn straight through Raylib and rlgl with
/// the game's lit shader, nothing else in the loop (no world, no sorting, no culling, no labels,
/// effects or UI). Per frame: the sky, one upload of all copies, one instanced draw per run of a
/// mesh (the runs of ground that takes shadows marking the stencil buffer), then the planar shadows
/// the game drew (one instanced draw per caster mesh with the game's flat shadow shader, kept to the
/// marked ground once per pixel), then the see-through meshes, then the buffer swap. Without a stencil
/// buffer the game leaves the shadows out, and so does this.
/// Call only from the thread that opened the window.
/// </summary>
internal sealed class RawFramePlayer : IDisposable
{
    private readonly LitMaterial _perPixel = new(perVertex: false);
    private readonly LitMaterial _perVertex = new(perVertex: true);
    private readonly LitMaterial _shadow = new(flat: true);
    private readonly ShadowStencil _stencil = new();
    private readonly InstanceBuffer _copies = new();

    /// <summary>Leaves the planar shadows undrawn, to see in a picture what they add.</summary>
    public bool LeavesOutShadows { get; set; }

    /// <summary>Draws <paramref name="frame"/> as a whole window frame, presented.</summary>
    public void Draw(RecordedFrame frame, int width, int height)
    {
        DrawUnshown(frame, width, height);
        RL.EndDrawing();
    }

    /// <summary>Draws <paramref name="frame"/> like <see cref="Draw"/> and returns its pixels as drawn.</summary>
    public ScreenCapture DrawAndCapture(RecordedFrame frame, int width, int height)
    {
        DrawUnshown(frame, width, height);
        var capture = WindowHost.ReadScreen();
        RL.EndDrawing();
        return capture;
    }

    private void DrawUnshown(RecordedFrame frame, int width, int height)
    {
        RL.BeginDrawing();
        if (frame.SkyGradient)
        {
            RL.ClearBackground(RaylibConversions.ToRaylib(frame.SkyHorizon));
            RL.DrawRectangleGradientV(0, 0, width, height, RaylibConversions.ToRaylib(frame.SkyTop), RaylibConversions.ToRaylib(frame.SkyHorizon));
        }
        else RL.ClearBackground(RaylibConversions.ToRaylib(frame.Background));
        Rlgl.DrawRenderBatchActive();
        bool shadows = !LeavesOutShadows && frame.PlanarShadows && _stencil.Available;
        if (shadows) _stencil.Clear();

        _copies.Upload(shadows ? frame.Copies : frame.Copies[..frame.SceneCopyCount]);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(frame.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(frame.View);
        Rlgl.EnableDepthTest();
        var viewProjection = Raymath.MatrixMultiply(frame.View, frame.Projection);
        foreach (var shader in (ReadOnlySpan<LitMaterial>)[_perPixel, _perVertex])
        {
            shader.SetViewProjection(viewProjection);
            shader.SetFog(frame.FogColor, frame.FogStart, frame.FogEnd, frame.Fog);
        }
        if (shadows)
        {
            _shadow.SetViewProjection(viewProjection);
            _shadow.SetFog(frame.FogColor, frame.FogStart, frame.FogEnd, frame.Fog);
        }

        int lighting = -1;
        foreach (ref readonly var run in frame.OpaqueRuns)
        {
            bool receivers = shadows && run.ReceivesShadows;
            if (receivers) _stencil.BeginReceivers();
            DrawRun(frame, run, ref lighting);
            if (receivers) _stencil.End();
        }
        if (shadows && frame.ShadowRunCount > 0 && _shadow.IsValid) DrawShadows(frame);
        Rlgl.DisableDepthMask();
        foreach (ref readonly var run in frame.Transparent)
        {
            Rlgl.SetBlendMode(run.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            DrawRun(frame, run, ref lighting);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        InstanceBuffer.EndDraws();
        Rlgl.DisableShader();

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        _perPixel.Dispose();
        _perVertex.Dispose();
        _shadow.Dispose();
        _copies.Dispose();
    }

    /// <summary>The flattened casters, one draw per mesh, see-through over the marked ground, seen from above either way round.</summary>
    private void DrawShadows(RecordedFrame frame)
    {
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _stencil.BeginShadows();
        _shadow.Enable();
        foreach (ref readonly var run in frame.ShadowRuns) _copies.Draw(run.Mesh, _shadow, run.First, run.Count);
        _stencil.End();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawRun(RecordedFrame frame, in RecordedFrame.Run run, ref int lighting)
    {
        if ((run.Unlit ? 1 : 0) != lighting)
        {
            lighting = run.Unlit ? 1 : 0;
            bool unlit = run.Unlit;
            foreach (var s in (ReadOnlySpan<LitMaterial>)[_perPixel, _perVertex])
                s.SetLighting(frame.LightDirection, unlit ? Color.Black : frame.LightColor, unlit ? Color.White : frame.Ambient);
        }
        var shader = run.Flat ? _perVertex : _perPixel;
        shader.Enable();
        if (run.Mirrored) Rlgl.SetCullFace(0);
        _copies.Draw(run.Mesh, shader, run.First, run.Count);
        if (run.Mirrored) Rlgl.SetCullFace(1);
    }
}
