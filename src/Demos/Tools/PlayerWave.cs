using Skyhook.Engine;

namespace Skyhook.Demos;

/// <summary>Keeps the dressable player's skeleton waving its left arm and swaying a little, so a skin on it shows that it follows.</summary>
public sealed class PlayerWave : Behaviour
{
    private Transform? _arm, _forearm, _spine;

    protected override void Start()
    {
        _arm = Transform.Find("Hips/Spine/Chest/LeftUpperArm");
        _forearm = _arm?.Find("LeftLowerArm");
        _spine = Transform.Find("Hips/Spine");
    }

    protected override void Update()
    {
        float t = GameObject.World.Time.Time;
        if (_arm is not null) _arm.LocalRotation = Quaternion.Euler(0f, 0f, 150f + 15f * MathF.Sin(t * 5f));
        if (_forearm is not null) _forearm.LocalRotation = Quaternion.Euler(0f, 0f, 20f * MathF.Sin(t * 5f + 1f));
        if (_spine is not null) _spine.LocalRotation = Quaternion.Euler(0f, 8f * MathF.Sin(t * 1.5f), 0f);
    }
}
