namespace Skyhook.Engine.Services;

/// <summary>The motors of the pad the player holds: a desktop's only way to be felt.</summary>
public interface IGamepadRumble
{
    /// <summary>Whether a pad is plugged in now; pads come and go while the game runs.</summary>
    bool Connected { get; }

    /// <summary>
    /// Runs the pad's motors for <paramref name="seconds"/>: the left one heavy and slow, the right one light and
    /// quick, each 0 (still) to 1 (full). A new rumble replaces one still running; zeros stop it.
    /// </summary>
    void Rumble(float leftMotor, float rightMotor, float seconds);
}
