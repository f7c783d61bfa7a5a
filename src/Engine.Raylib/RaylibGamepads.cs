using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib;

/// <summary>Which of the window's pads the game listens to: the first one plugged in, looked up afresh each time.</summary>
internal static class RaylibGamepads
{
    // Raylib's desktop platform tracks this many pads.
    private const int Slots = 4;

    /// <summary>The slot of the first pad plugged in, or -1 when there is none.</summary>
    public static int Active()
    {
        for (int pad = 0; pad < Slots; pad++)
            if (RL.IsGamepadAvailable(pad)) return pad;
        return -1;
    }
}
