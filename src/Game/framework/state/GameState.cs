namespace BREXO.Manager;

/// <summary>The phases of a run. The values are fixed because panels and saved data refer to them.</summary>
public enum GameState
{
    /// <summary>Before start-up has finished.</summary>
    None = 1000,

    /// <summary>The level is placed and the runner waits at the start for the first tap.</summary>
    Ready = 1001,

    Playing = 1002,

    /// <summary>Declared for a pause menu; nothing enters it.</summary>
    Resume = 1003,

    /// <summary>Declared for a pause menu; nothing enters it.</summary>
    Pause = 1004,

    Fail = 1005,

    Complete = 1006,

    /// <summary>The finale: the runner has reached the hoops.</summary>
    Rush = 1007,
}
