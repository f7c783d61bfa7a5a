using System.Runtime.CompilerServices;

namespace Skyhook.Engine.Rendering;

/// <summary>
/// The enabled cameras, renderers, lights and screen texts of one world. Components add themselves
/// when enabled and leave when disabled, so the back end draws without walking the scenes and
/// <see cref="Camera.Main"/> is found without a search.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly ConditionalWeakTable<World, RenderRegistry> PerWorld = new();

    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<ScreenText> _texts = new();

    private int _cameraVersion;
    private int _mainVersion = -1;
    private int _mainFrame = -1;
    private Camera? _main;

    private RenderRegistry(World world) => _world = world;

    /// <summary>The registry of <paramref name="world"/>, made on first use.</summary>
    public static RenderRegistry For(World world) => PerWorld.GetValue(world, static w => new RenderRegistry(w));

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled renderers, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled lights in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Enabled screen texts in the order they were enabled, drawn in that order.</summary>
    public IReadOnlyList<ScreenText> Texts => _texts;

    internal List<Renderer> RendererList => _renderers;

    internal List<ScreenText> TextList => _texts;

    /// <summary>
    /// The first enabled camera tagged "MainCamera". Worked out once per frame and again after a
    /// camera is enabled or disabled; a tag changed mid-frame shows from the next frame.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            int frame = _world.FrameCount;
            if (_mainVersion == _cameraVersion && _mainFrame == frame) return _main;
            _main = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                if (!_cameras[i].CompareTag(Camera.MainCameraTag)) continue;
                _main = _cameras[i];
                break;
            }
            _mainVersion = _cameraVersion;
            _mainFrame = frame;
            return _main;
        }
    }

    /// <summary>The first enabled directional light, which the 3D pass shades with.</summary>
    public Light? FirstDirectionalLight
    {
        get
        {
            for (int i = 0; i < _lights.Count; i++)
                if (_lights[i].Type == LightType.Directional) return _lights[i];
            return null;
        }
    }

    internal void Add(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        _cameras.Add(camera);
        _cameraVersion++;
    }

    internal void Remove(Camera camera)
    {
        if (_cameras.Remove(camera)) _cameraVersion++;
    }

    // Renderers come and go in large numbers (pooled scene objects), so each remembers its slot and
    // leaves by swapping the last one into it.
    internal void Add(Renderer renderer)
    {
        if (renderer.RegistrySlot >= 0) return;
        renderer.RegistrySlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        int slot = renderer.RegistrySlot;
        if (slot < 0 || slot >= _renderers.Count || _renderers[slot] != renderer) return;
        int last = _renderers.Count - 1;
        if (slot != last)
        {
            var moved = _renderers[last];
            _renderers[slot] = moved;
            moved.RegistrySlot = slot;
        }
        _renderers.RemoveAt(last);
        renderer.RegistrySlot = -1;
    }

    internal void Add(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(ScreenText text)
    {
        if (!_texts.Contains(text)) _texts.Add(text);
    }

    internal void Remove(ScreenText text) => _texts.Remove(text);
}
