namespace BREXO.Manager;

/// <summary>Which of the dispatcher's passes a registrant takes part in.</summary>
public enum UpdateMode
{
    /// <summary>Every frame, before the other components' own per-frame work.</summary>
    Update = 0,

    /// <summary>Every physics step.</summary>
    FixedUpdate = 1,

    /// <summary>Every frame, after all other per-frame work.</summary>
    LateUpdate = 2,
}
