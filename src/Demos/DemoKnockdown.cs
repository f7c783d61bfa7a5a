using Skyhook.Content.Characters;
using Skyhook.Engine;
using Skyhook.Engine.Physics;

namespace Skyhook.Demos;

/// <summary>
/// A figure that is knocked flying every few seconds, lies limp, and stands up again where it stood:
/// the ragdoll the defenders go through when the runner beats them.
/// </summary>
internal sealed class DemoKnockdown : Behaviour
{
    public float standSeconds = 2.2f;
    public float lieSeconds = 2.8f;

    /// <summary>The knock, as a change of the limbs' velocity in the figure's own frame: up and backwards.</summary>
    public Vector3 knock = new(0f, 2f, -1.6f);

    private CharacterPuppet? _puppet;
    private Vector3 _home;
    private Quaternion _facing;
    private float _elapsed;

    public bool IsDown => _puppet is { IsDead: true };

    protected override void Start()
    {
        _puppet = GetComponent<CharacterPuppet>();
        _home = Transform.Position;
        _facing = Transform.Rotation;
    }

    protected override void Update()
    {
        if (_puppet is null) return;
        _elapsed += GameObject.World.Time.DeltaTime;
        if (!_puppet.IsDead && _elapsed >= standSeconds)
        {
            _elapsed = 0f;
            _puppet.KnockAway(Transform.Rotation * knock);
        }
        else if (_puppet.IsDead && _elapsed >= lieSeconds)
        {
            _elapsed = 0f;
            Transform.Position = _home;
            Transform.Rotation = _facing;
            _puppet.State = PuppetState.Alive;
        }
    }
}
