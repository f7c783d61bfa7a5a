using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;

/// <summary>
/// A ball handed in at the return rack flies as a small icon from the rack's place on the screen to
/// the counter, which ticks as each icon lands. Balls the rack gets back from a saved count show at
/// once, with no flight.
/// </summary>
public sealed class CourtHandInFlight : Behaviour
{
    public const string IconName = "Court Ball Icon";

    public StoreBase? rack;
    public CourtBallCounter? counter;
    public BezierPanel? panel;

    private int seen;
    private Action<int>? onRoomChange;
    private Action? onLanded;

    /// <summary>Starts listening to the rack's count; the counter shows it as it is now.</summary>
    public void Listen(ContainerObject shelf)
    {
        onLanded = Landed;
        shelf.RegistOnRoomChangeAction(onRoomChange = RoomChanged);
    }

    private void RoomChanged(int room)
    {
        int added = room - seen;
        seen = room;
        if (counter is null) return;
        if (added <= 0 || panel is null || rack is null || rack.TarContainer is null)
        {
            counter.Show(room);
            return;
        }
        var from = Extend.WorldToUGUI(rack.Transform.Position + new Vector3(0f, 1.2f, 0f));
        panel.ShowBezier(IconName, from, counter.Transform, added, 1, onLanded, 1f);
    }

    private void Landed()
    {
        if (counter is not null) counter.Show(counter.Shown + 1);
    }
}
