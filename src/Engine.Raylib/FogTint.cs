namespace Skyhook.Engine.Raylib;

/// <summary>
/// The fog over one effect, taken once at its distance: blending draws lean towards the fog colour,
/// additive ones fade out (adding the fog colour would light the far scene up instead).
/// </summary>
internal readonly struct FogTint
{
    private readonly Color _fog;
    private readonly float _amount;
    private readonly bool _additive;

    public FogTint(Color fog, float amount, bool additive)
    {
        _fog = fog;
        _amount = amount;
        _additive = additive;
    }

    public Color32 Apply(Color color)
    {
        if (_amount <= 0f) return color;
        if (_additive) return color * (1f - _amount);
        Color mixed = Color.LerpUnclamped(color, _fog, _amount);
        return mixed.WithAlpha(color.a);
    }
}
