using Skyhook.Engine;
using Skyhook.Engine.UI;

/// <summary>
/// Tints its image at constant speed. It keeps the colour it last wrote and goes on from there, so colour
/// changes other code makes to the image during the tween do not bend its course.
/// </summary>
public sealed class KaTweenColorDriver : KaTweenDriverBase
{
    private Color _target;
    private Vector4 _speed;
    private Image? _image;
    private Vector4 _nowColor;
    private Vector4 _targetColor;

    public KaTweenColorDriver DoColor(Color target, float duration)
    {
        if (!_image.IsAlive()) _image = GetComponent<Image>();
        if (_image is null)
        {
            Extend.Warn(Name + " has no Image; its colour cannot fade");
            return this;
        }
        _target = target;
        _nowColor = _image.Color;
        _targetColor = target;
        var distance = _targetColor - _nowColor;
        _speed = new Vector4(SpeedOf(distance.x, duration), SpeedOf(distance.y, duration), SpeedOf(distance.z, duration), SpeedOf(distance.w, duration));
        Begin(duration);
        return this;
    }

    /// <summary>Fades to <paramref name="alpha"/>, keeping the image's current red, green and blue.</summary>
    public KaTweenColorDriver DoFade(float alpha, float duration)
    {
        if (!_image.IsAlive()) _image = GetComponent<Image>();
        var current = _image?.Color ?? Color.White;
        return DoColor(current.WithAlpha(alpha), duration);
    }

    /// <summary>The colour the running (or last) tween ends on.</summary>
    public Color Target => _target;

    protected override void Advance(float dt)
    {
        _nowColor += _speed * dt;
        Write(_nowColor);
    }

    protected override void WriteTarget() => Write(_targetColor);

    private void Write(Vector4 c)
    {
        if (_image.IsAlive()) _image!.Color = new Color(c.x, c.y, c.z, c.w);
    }
}
