namespace Skyhook.Engine.Input;

/// <summary>A device, or a script standing in for one, that reports what is held each frame.</summary>
public interface IInputSource
{
    /// <summary>
    /// Writes the state for <paramref name="frame"/> into <paramref name="snapshot"/>, which arrives cleared
    /// (nothing held, pointer at the origin). Called once per frame.
    /// </summary>
    void Poll(InputSnapshot snapshot, int frame);
}
