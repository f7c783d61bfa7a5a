namespace Skyhook.Engine.Input;

/// <summary>The pad buttons the game reads, by position rather than by label (south is A on one pad, cross on another).</summary>
public enum GamepadButton
{
    South,
    East,
    Start,
    DpadLeft,
    DpadRight,
    DpadUp,
    DpadDown,
}
