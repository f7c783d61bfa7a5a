/*
 * Checks delivery through the shared MessageManager and change notification through Changeable.
 * Bus handlers append to _heard, which is fresh for each test because xUnit builds a new instance
 * of the class. The bus itself outlives that instance, so the constructor resets the framework
 * state before anything registers.
 */
using BREXO.Message;
using Skyhook.Engine.Logging;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class MessageBusTests
{
    private const int Score = 7;
    private readonly List<string> _heard = new();

    public MessageBusTests() => FrameworkState.Reset();

    /// <summary>
    /// Looked up on each use, so no test holds on to a bus from before the reset.
    /// </summary>
    private static MessageManager Bus => MessageManager.Instance;

    [Fact]
    public void Handlers_hear_each_message_in_registration_order_with_its_payload()
    {
        Bus.RegisterListener(Score, msg => _heard.Add($"first {msg.Type} {msg.Data}"));
        Bus.RegisterListener(Score, msg => _heard.Add($"second {msg.Type} {msg.Data}"));
        Bus.RegisterListener(Score + 1, _ => _heard.Add("other type"));

        Bus.SendMsg(Score, "ten");

        Assert.Equal(new[] { "first 7 ten", "second 7 ten" }, _heard);
    }

    [Fact]
    public void A_handler_registered_twice_hears_twice_and_removing_it_once_leaves_one()
    {
        // Kept in a variable because removal needs an equal delegate. The first send is heard
        // twice and the second once, which makes 3.
        MessageManager.MsgDeletege handler = _ => _heard.Add("heard");
        Bus.RegisterListener(Score, handler);
        Bus.RegisterListener(Score, handler);

        Bus.SendMsg(Score);
        Bus.RemoveListener(Score, handler);
        Bus.SendMsg(Score);

        Assert.Equal(3, _heard.Count);
    }

    [Fact]
    public void Sending_with_nobody_listening_does_nothing_and_logs_nothing()
    {
        using var log = Log.Capture();
        MessageManager.MsgDeletege handler = _ => _heard.Add("heard");
        Bus.RegisterListener(Score, handler);
        // Leaves a type that was known but has no handlers. The next removal names a type that was
        // never registered, and it must pass quietly too.
        Bus.RemoveListener(Score, handler);
        Bus.RemoveListener(Score + 5, handler);

        Bus.SendMsg(Score);
        Bus.SendMsg(Score + 1);

        Assert.Empty(_heard);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_failing_handler_is_logged_once_skips_the_rest_and_does_not_reach_the_sender()
    {
        using var log = Log.Capture();
        Bus.RegisterListener(Score, _ => _heard.Add("before"));
        // The exception ends this delivery, so "after" is not heard, but it stops at the bus and
        // the sender carries on.
        Bus.RegisterListener(Score, _ => throw new InvalidOperationException("handler broke"));
        Bus.RegisterListener(Score, _ => _heard.Add("after"));

        Bus.SendMsg(Score);

        Assert.Equal(new[] { "before" }, _heard);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // The message spans several rows: a heading, the message type, the exception's message,
        // then further text that names the exception type.
        var rows = line.Message.Split('\n');
        Assert.Equal("SendMessage: ", rows[0]);
        Assert.Equal("7,", rows[1]);
        Assert.Equal(" handler broke,", rows[2]);
        Assert.Contains("InvalidOperationException", line.Message);
    }

    [Fact]
    public void Clear_forgets_every_handler()
    {
        Bus.RegisterListener(Score, _ => _heard.Add("heard"));
        Bus.Clear();

        Bus.SendMsg(Score);

        Assert.Empty(_heard);
    }

    [Fact]
    public void Changeable_tells_listeners_before_it_stores_and_only_on_a_real_change()
    {
        var value = new Changeable<int>(3);
        var seen = new List<(int Argument, int ValueDuringCall)>();
        // Records the argument beside the stored value at that moment; the pair (4, 3) shows that
        // listeners run before the new value is stored.
        value.Regist(v => seen.Add((v, value.Value)));
        value.Regist(v => seen.Add((v, value.Value)));
        // Regist calls the listener at once, so the two entries from registering are dropped here.
        seen.Clear();

        value.Value = 3;
        Assert.Empty(seen);

        value.Value = 4;
        Assert.Equal(new[] { (4, 3), (4, 3) }, seen);
        Assert.Equal(4, value.Value);
    }

    [Fact]
    public void Changeable_calls_a_new_listener_at_once_and_stops_calling_removed_ones()
    {
        var value = new Changeable<string>();
        var seen = new List<string?>();
        Action<string> listener = v => seen.Add(v);

        value.Regist(listener);
        value.Value = "a";
        value.Remove(listener);
        value.Value = "b";
        value.Regist(listener);
        value.Clear();
        value.Value = "c";

        // null comes from the first Regist, since the value starts at its default, and "a" from
        // the change. "b" was set while nobody listened and is heard on registering again; "c"
        // comes after Clear and is not heard.
        Assert.Equal(new[] { null, "a", "b" }, seen);
    }
}
