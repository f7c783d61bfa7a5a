/// <summary>
/// Listens to the runner's contacts and passes on those with gates, named by their index in the level
/// file, so a tool can tell which gates the run met and what they did to the body. It follows whichever
/// runner is current, and only while someone listens: a watch nobody asked for never hooks the runner
/// (and never allocates to join its listeners).
/// </summary>
public sealed class GateWatch
{
    private readonly Action<TriggerContact> _onContact;
    private Player? _runner;

    public GateWatch() => _onContact = OnContact;

    public event Action<GateContact>? GateEntered;

    /// <summary>Hooks <paramref name="runner"/> (and lets go of the one before); call as often as the runner may change.</summary>
    public void Follow(Player? runner)
    {
        if (GateEntered is null) runner = null;
        if (ReferenceEquals(runner, _runner)) return;
        if (_runner is not null) _runner.TriggerTouched -= _onContact;
        _runner = runner;
        if (runner is not null) runner.TriggerTouched += _onContact;
    }

    private void OnContact(TriggerContact contact)
    {
        if (GateEntered is not { } entered || contact.Trigger is not DoorItem gate) return;
        int index = gate.GetComponent<TrackMarker>() is { } marker ? marker.index : -1;
        entered(new GateContact(index, gate, contact.WidthBefore, contact.HeightBefore, contact.WidthAfter, contact.HeightAfter));
    }
}
