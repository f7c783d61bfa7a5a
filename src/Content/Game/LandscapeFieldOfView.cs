using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Game;

/// <summary>
/// The track camera framed for any window shape. Portrait windows keep the field of view the scene was laid
/// out with; a landscape window is short, so the camera opens its vertical view the wider the window gets
/// (fully at 16:9 and beyond), keeping the runner, the track ahead and the gates in sight around the
/// interface along the bottom.
/// </summary>
public sealed class LandscapeFieldOfView : Behaviour
{
    private const float WideAspect = 16f / 9f;

    public float portraitFieldOfView = 60f;
    public float landscapeFieldOfView = 70f;

    private Camera? _camera;
    private float _framedAspect = -1f;

    /// <summary>The vertical field of view for a window of the given width over height.</summary>
    public static float For(float aspect, float portrait, float landscape) =>
        aspect <= 1f ? portrait : Mathf.Lerp(portrait, landscape, (aspect - 1f) / (WideAspect - 1f));

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable() => _framedAspect = -1f;

    // Before the frame is drawn, and only when the window's shape changed.
    protected override void LateUpdate()
    {
        float aspect = GameObject.World.Screen.Aspect;
        if (_camera is null || aspect == _framedAspect) return;
        _framedAspect = aspect;
        _camera.FieldOfView = For(aspect, portraitFieldOfView, landscapeFieldOfView);
    }
}
