using System.Runtime.InteropServices;
using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// The stencil buffer as planar shadows use it, through the few OpenGL calls Raylib does not wrap:
/// surfaces that receive shadows mark their pixels, and each shadow draw darkens only marked pixels,
/// moving them on so that a second shadow over the same spot leaves it alone. Without a stencil
/// buffer (or the calls) the shadows are left out rather than drawn over the open sky and twice
/// where casters overlap.
/// </summary>
internal sealed unsafe class ShadowStencil
{
    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x0400;
    private const uint Always = 0x0207;
    private const uint Equal = 0x0202;
    private const uint Keep = 0x1E00;
    private const uint Replace = 0x1E01;
    private const uint Increment = 0x1E02;
    private const uint Framebuffer = 0x8D40;
    private const uint StencilAttachment = 0x1802;
    private const uint AttachmentType = 0x8CD0;
    private const int Receiver = 1;

    private static readonly string[] LibraryNames = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private readonly delegate* unmanaged<uint, void> _enable;
    private readonly delegate* unmanaged<uint, void> _disable;
    private readonly delegate* unmanaged<uint, void> _clear;
    private readonly delegate* unmanaged<uint, int, uint, void> _stencilFunc;
    private readonly delegate* unmanaged<uint, uint, uint, void> _stencilOp;

    /// <summary>Looks the calls up and asks the window's framebuffer for its stencil bits; call with the window's context current.</summary>
    public ShadowStencil()
    {
        if (!TryLoad(out nint library)) return;
        if (!NativeLibrary.TryGetExport(library, "glEnable", out nint enable)
            || !NativeLibrary.TryGetExport(library, "glDisable", out nint disable)
            || !NativeLibrary.TryGetExport(library, "glClear", out nint clear)
            || !NativeLibrary.TryGetExport(library, "glStencilFunc", out nint stencilFunc)
            || !NativeLibrary.TryGetExport(library, "glStencilOp", out nint stencilOp)
            || !NativeLibrary.TryGetExport(library, "glGetFramebufferAttachmentParameteriv", out nint attachment))
        {
            Log.Info("No stencil calls in the OpenGL library: planar shadows are off.");
            return;
        }
        // Whether the window's framebuffer has a stencil attachment at all (Mesa answers the type, not the size, for the window's own framebuffer).
        int type = 0;
        ((delegate* unmanaged<uint, uint, uint, int*, void>)attachment)(Framebuffer, StencilAttachment, AttachmentType, &type);
        if (type == 0)
        {
            Log.Info("The window has no stencil buffer: planar shadows are off.");
            return;
        }
        _enable = (delegate* unmanaged<uint, void>)enable;
        _disable = (delegate* unmanaged<uint, void>)disable;
        _clear = (delegate* unmanaged<uint, void>)clear;
        _stencilFunc = (delegate* unmanaged<uint, int, uint, void>)stencilFunc;
        _stencilOp = (delegate* unmanaged<uint, uint, uint, void>)stencilOp;
        Available = true;
    }

    public bool Available { get; }

    /// <summary>Nothing marked: at the start of a frame, after the screen is cleared.</summary>
    public void Clear()
    {
        if (Available) _clear(StencilBufferBit);
    }

    /// <summary>The next draws mark the pixels they cover as ground that shadows may fall on.</summary>
    public void BeginReceivers()
    {
        if (!Available) return;
        _enable(StencilTest);
        _stencilFunc(Always, Receiver, 0xFF);
        _stencilOp(Keep, Keep, Replace);
    }

    /// <summary>The next draws land on marked ground only, once per pixel.</summary>
    public void BeginShadows()
    {
        if (!Available) return;
        _enable(StencilTest);
        _stencilFunc(Equal, Receiver, 0xFF);
        _stencilOp(Keep, Keep, Increment);
    }

    public void End()
    {
        if (Available) _disable(StencilTest);
    }

    private static bool TryLoad(out nint library)
    {
        foreach (string name in LibraryNames)
            if (NativeLibrary.TryLoad(name, out library)) return true;
        library = 0;
        Log.Info("No OpenGL library found to load: planar shadows are off.");
        return false;
    }
}
