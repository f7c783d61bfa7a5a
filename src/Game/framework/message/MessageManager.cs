using BREXO.Manager;

namespace BREXO.Message;

/// <summary>
/// A bus of integer-typed messages, delivered synchronously in the sender's call. A failing
/// handler is logged instead of reaching the sender; the handlers after it miss that message.
/// </summary>
public sealed class MessageManager : Singleton<MessageManager>
{
    public delegate void MsgDeletege(Msg msg);

    /// <summary>Handlers per message type, in registration order; a type may keep an empty entry.</summary>
    private readonly Dictionary<int, MsgDeletege?> MsgMap = new();

    private MessageManager()
    {
    }

    public void RegisterListener(int type, MsgDeletege? handle)
    {
        if (handle == null) return;
        MsgMap.TryGetValue(type, out var handlers);
        MsgMap[type] = handlers + handle;
    }

    /// <summary>Takes out the most recent registration of the handler; unknown types and handlers are ignored.</summary>
    public void RemoveListener(int type, MsgDeletege? handle)
    {
        if (handle == null) return;
        if (!MsgMap.TryGetValue(type, out var handlers)) return;
        MsgMap[type] = handlers - handle;
    }

    public void Clear() => MsgMap.Clear();

    public void SendMsg(int type, object? data = null)
    {
        if (!MsgMap.TryGetValue(type, out var handlers)) return;
        var msg = new Msg(type, data);
        if (handlers == null) return;
        try
        {
            handlers(msg);
        }
        catch (Exception e)
        {
            Extend.Error(string.Format("SendMessage: \n{0},\n {1},\n {2},\n {3}", type, e.Message, e.StackTrace, e));
        }
    }
}
