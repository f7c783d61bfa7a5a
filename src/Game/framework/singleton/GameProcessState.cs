using BREXO.Coroutine;

namespace BREXO.Manager;

/// <summary>
/// The game's managers, timers and switches live for the whole process. Tests that start the game
/// more than once in one process put it back to a fresh start with this.
/// </summary>
internal static class GameProcessState
{
    public static void ResetForTests()
    {
        SingletonRegistry.ResetForTests();
        TimeHelp.ResetForTests();
        VibratorManager.ResetForTests();
        BREXO.UIFramework.UI.ResetForTests();
    }
}
