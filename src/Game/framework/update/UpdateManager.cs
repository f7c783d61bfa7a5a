using System.Collections.ObjectModel;
using BREXO.Coroutine;
using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>
/// The one dispatcher of per-frame work. Each frame it first advances the task scheduler by one tick,
/// then calls every <see cref="UpdateMode.Update"/> registrant; each physics step it calls the
/// <see cref="UpdateMode.FixedUpdate"/> registrants, and after the frame the <see cref="UpdateMode.LateUpdate"/>
/// ones. Registrants are called in registration order; interval registrants at most once per interval.
/// It runs before every other component.
/// </summary>
[ExecutionOrder(-2)]
public sealed class UpdateManager : MonoSingleton<UpdateManager>
{
    private const int ModeCount = 3;
    private const int Idle = -1;

    // Indexed by mode. Every mode has both lists for the dispatcher's whole life.
    private readonly List<IUpdate>[] updateMap = NewLists<IUpdate>();
    private readonly List<SpaceUpdateInfo>[] spaceUpdateMap = NewLists<SpaceUpdateInfo>();

    // The index a running pass has reached in each list, Idle outside a pass. Removals before or
    // at it pull it back by one, so the pass never skips the registrant that moved into the hole.
    private readonly int[] updateCursor = { Idle, Idle, Idle };
    private readonly int[] spaceCursor = { Idle, Idle, Idle };

    /// <summary>The plain registrants of each mode, for inspection tools; live views, not copies.</summary>
    public readonly IReadOnlyDictionary<UpdateMode, IReadOnlyList<IUpdate>> inspectorMap;

    public UpdateManager()
    {
        var view = new Dictionary<UpdateMode, IReadOnlyList<IUpdate>>(ModeCount);
        for (int i = 0; i < ModeCount; i++) view[(UpdateMode)i] = updateMap[i].AsReadOnly();
        inspectorMap = new ReadOnlyDictionary<UpdateMode, IReadOnlyList<IUpdate>>(view);
    }

    /// <summary>Adds a registrant called on every pass of <paramref name="mode"/>; a second registration is ignored.</summary>
    public void Regist(IUpdate update, UpdateMode mode = UpdateMode.Update)
    {
        if (!Accepts(update, mode)) return;
        var list = updateMap[(int)mode];
        if (!list.Contains(update)) list.Add(update);
    }

    /// <summary>
    /// Adds a registrant called on the passes of <paramref name="mode"/> when more than <paramref name="interval"/>
    /// seconds of engine time have gone by since its registration or its previous call. A registrant
    /// already there keeps its first interval.
    /// </summary>
    public void Regist(IUpdate update, float interval, UpdateMode mode = UpdateMode.Update)
    {
        if (!Accepts(update, mode)) return;
        var list = spaceUpdateMap[(int)mode];
        if (IndexOfSpace(list, update) >= 0) return;
        list.Add(new SpaceUpdateInfo(update, interval, Now));
    }

    public void Remove(IUpdate update, UpdateMode mode = UpdateMode.Update)
    {
        if (!IsMode(mode)) return;
        var list = updateMap[(int)mode];
        int index = list.IndexOf(update);
        if (index < 0) return;
        list.RemoveAt(index);
        if (index <= updateCursor[(int)mode]) updateCursor[(int)mode]--;
    }

    public void RemoveSpaceUpdate(IUpdate update, UpdateMode mode = UpdateMode.Update)
    {
        if (!IsMode(mode)) return;
        var list = spaceUpdateMap[(int)mode];
        int index = IndexOfSpace(list, update);
        if (index < 0) return;
        list.RemoveAt(index);
        if (index <= spaceCursor[(int)mode]) spaceCursor[(int)mode]--;
    }

    /// <summary>
    /// One pass of <paramref name="mode"/>: the plain registrants, then the interval registrants that are due.
    /// Registrants added during the pass are called in it, after the others; one removed during the pass
    /// is not called after its removal, and the others are still called once each. An error from a
    /// registrant ends the pass and goes to the caller; the next pass starts from the first registrant.
    /// </summary>
    public void Update(UpdateMode mode)
    {
        if (!IsMode(mode)) return;
        int m = (int)mode;
        if (updateCursor[m] != Idle || spaceCursor[m] != Idle)
        {
            Extend.Error(("UpdateManager: " + mode.ToString() + " is being dispatched; the call inside it is ignored").Colorful(Color.Red));
            return;
        }

        var plain = updateMap[m];
        try
        {
            for (updateCursor[m] = 0; updateCursor[m] < plain.Count; updateCursor[m]++) plain[updateCursor[m]].GameUpdate();
        }
        finally
        {
            updateCursor[m] = Idle;
        }

        var spaced = spaceUpdateMap[m];
        float now = Now;
        try
        {
            for (spaceCursor[m] = 0; spaceCursor[m] < spaced.Count; spaceCursor[m]++)
            {
                var info = spaced[spaceCursor[m]];
                if (now - info.lastUpdateTime <= info.interval) continue;
                info.iupdate.GameUpdate();
                info.lastUpdateTime = now;
            }
        }
        finally
        {
            spaceCursor[m] = Idle;
        }
    }

    protected override void Update()
    {
        // The scheduler ticks here and nowhere else, before any per-frame work of the game.
        CoroutineManager.Instance.UpdateCoroutine();
        Update(UpdateMode.Update);
    }

    protected override void FixedUpdate() => Update(UpdateMode.FixedUpdate);

    protected override void LateUpdate() => Update(UpdateMode.LateUpdate);

    /// <summary>Engine time in seconds (the fixed clock inside a physics step).</summary>
    private float Now => GameObject.World.Time.Time;

    private static bool IsMode(UpdateMode mode)
    {
        if ((uint)mode < ModeCount) return true;
        Extend.Error(("UpdateManager: unknown update mode " + ((int)mode).ToString()).Colorful(Color.Red));
        return false;
    }

    private static bool Accepts(IUpdate? update, UpdateMode mode)
    {
        if (update == null)
        {
            Extend.Error("UpdateManager: nothing to register".Colorful(Color.Red));
            return false;
        }
        return IsMode(mode);
    }

    private static int IndexOfSpace(List<SpaceUpdateInfo> list, IUpdate update)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (Equals(list[i].iupdate, update)) return i;
        }
        return -1;
    }

    private static List<TItem>[] NewLists<TItem>()
    {
        var lists = new List<TItem>[ModeCount];
        for (int i = 0; i < ModeCount; i++) lists[i] = new List<TItem>();
        return lists;
    }
}
