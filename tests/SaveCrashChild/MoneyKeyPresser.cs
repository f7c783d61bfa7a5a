using Skyhook.Engine.Input;

namespace Skyhook.SaveCrashChild;

/// <summary>Holds the money cheat's key down two frames out of every four.</summary>
internal sealed class MoneyKeyPresser : IInputSource
{
    public void Poll(InputSnapshot snapshot, int frame) => snapshot.SetKey(KeyCode.M, frame % 4 < 2);
}
