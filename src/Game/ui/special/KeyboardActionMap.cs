using Skyhook.Engine.Input;

/// <summary>One row of the cheat key table: the key and the cheat it fires.</summary>
[Serializable]
public struct KeyboardActionMap
{
    public KeyCode key;
    public SpecialAction specialAction;

    public KeyboardActionMap(KeyCode key, SpecialAction specialAction)
    {
        this.key = key;
        this.specialAction = specialAction;
    }
}
