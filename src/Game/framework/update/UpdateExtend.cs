namespace BREXO.Manager;

/// <summary>Registration with the dispatcher, written as calls on the registrant itself.</summary>
public static class UpdateExtend
{
    /// <summary>Registers with the dispatcher, creating it when there is none yet.</summary>
    public static void Regist(this IUpdate update, UpdateMode mode = UpdateMode.Update) =>
        UpdateManager.Instance.Regist(update, mode);

    /// <summary>
    /// Takes the registration back. Once the dispatcher has gone away (the game is closing) this does
    /// nothing, rather than building a new dispatcher just to remove from it.
    /// </summary>
    public static void Remove(this IUpdate update, UpdateMode mode = UpdateMode.Update)
    {
        if (MonoSingleton<UpdateManager>.IsApplicationOut) return;
        UpdateManager.Instance.Remove(update, mode);
    }
}
