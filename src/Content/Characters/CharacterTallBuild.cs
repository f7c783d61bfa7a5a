using Skyhook.Engine;
using Skyhook.Engine.Animation;

namespace Skyhook.Content.Characters;

/// <summary>
/// Fills a figure out as the height blend draws it up, so that a tall figure reads as a grown
/// athlete rather than a child pulled long: the "Tall" shape of the body follows "Process" (0 at
/// base height, full at double height).
/// </summary>
public sealed class CharacterTallBuild : Behaviour
{
    public const string ShapeName = "Tall";

    // Fields, so that a copied figure drives its own body.
    [SerializeField] private Animator _animator = null!;
    [SerializeField] private SegmentedBody _body = null!;
    [SerializeField] private int _shape;

    internal void Bind(Animator animator, SegmentedBody body, int shape)
    {
        _animator = animator;
        _body = body;
        _shape = shape;
    }

    protected override void Update()
    {
        if (_animator is null || _body is null) return;
        float process = Mathf.Clamp(_animator.GetFloat(CharacterParameters.ProcessKey), 0f, 0.5f);
        _body.SetBlendShapeWeight(_shape, process * 200f);
    }
}
