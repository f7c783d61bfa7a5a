namespace BREXO.Message;

/// <summary>
/// A value that tells its listeners when it changes. Listeners are called before the new value is
/// stored: during the call Value still reads the old value, and the new one is the argument.
/// </summary>
public sealed class Changeable<T>
{
    private T value;
    private Action<T>? onValueChange;

    /// <summary>Starts at the type's default (null for reference types).</summary>
    public Changeable() => value = default!;

    /// <summary>Starts at <paramref name="value"/> without telling anyone.</summary>
    public Changeable(T value) => this.value = value;

    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(value, this.value)) return;
            onValueChange?.Invoke(value);
            this.value = value;
        }
    }

    /// <summary>Adds a listener and calls it at once with the current value.</summary>
    public void Regist(Action<T>? listener)
    {
        if (listener == null) return;
        listener(value);
        onValueChange += listener;
    }

    public void Remove(Action<T>? listener) => onValueChange -= listener;

    public void Clear() => onValueChange = null;
}
