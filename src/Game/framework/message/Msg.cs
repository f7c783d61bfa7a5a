namespace BREXO.Message;

/// <summary>One message on the bus: its type and an optional payload.</summary>
public sealed class Msg
{
    public Msg(int type, object? data)
    {
        Type = type;
        Data = data;
    }

    public int Type { get; }

    public object? Data { get; }
}
