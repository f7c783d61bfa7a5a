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

    // Indexed by mode. Every mode has both lists for the dispatcher's whole life. A level holds
    // thousands of registrants, so adding and removing one never walks the others.
    private readonly IndexedList<IUpdate>[] updateMap = NewLists<IUpdate>();
    private readonly IndexedList<SpaceUpdateInfo>[] spaceUpdateMap = NewLists<SpaceUpdateInfo>();
    private readonly Dictionary<IUpdate, SpaceUpdateInfo>[] spaceInfo = NewInfos();

    // Set while a pass of the mode runs: removals then leave holes, so the pass keeps its place.
    private readonly bool[] dispatching = new bool[ModeCount];

    /// <summary>The plain registrants of each mode, for inspection tools; live views, not copies.</summary>
    public readonly IReadOnlyDictionary<UpdateMode, IReadOnlyList<IUpdate>> inspectorMap;

    public UpdateManager()
    {
        var view = new Dictionary<UpdateMode, IReadOnlyList<IUpdate>>(ModeCount);
        for (int i = 0; i < ModeCount; i++) view[(UpdateMode)i] = updateMap[i];
        inspectorMap = new ReadOnlyDictionary<UpdateMode, IReadOnlyList<IUpdate>>(view);
    }

    /// <summary>Adds a registrant called on every pass of <paramref name="mode"/>; a second registration is ignored.</summary>
    public void Regist(IUpdate update, UpdateMode mode = UpdateMode.Update)
    {
        if (!Accepts(update, mode)) return;
        updateMap[(int)mode].Add(update);
    }

    /// <summary>
    /// Adds a registrant called on the passes of <paramref name="mode"/> when more than <paramref name="interval"/>
    /// seconds of engine time have gone by since its registration or its previous call. A registrant
    /// already there keeps its first interval.
    /// </summary>
    public void Regist(IUpdate update, float interval, UpdateMode mode = UpdateMode.Update)
    {
        if (!Accepts(update, mode)) return;
        var infos = spaceInfo[(int)mode];
        if (infos.ContainsKey(update)) return;
        var info = new SpaceUpdateInfo(update, interval, Now);
        infos.Add(update, info);
        spaceUpdateMap[(int)mode].Add(info);
    }

    public void Remove(IUpdate update, UpdateMode mode = UpdateMode.Update)
    {
        if (!IsMode(mode)) return;
        updateMap[(int)mode].Remove(update);
    }

    public void RemoveSpaceUpdate(IUpdate update, UpdateMode mode = UpdateMode.Update)
    {
        if (!IsMode(mode)) return;
        if (spaceInfo[(int)mode].Remove(update, out var info)) spaceUpdateMap[(int)mode].Remove(info);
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
        if (dispatching[m])
        {
            Extend.Error(("UpdateManager: " + mode.ToString() + " is being dispatched; the call inside it is ignored").Colorful(Color.Red));
            return;
        }

        var plain = updateMap[m];
        var spaced = spaceUpdateMap[m];
        dispatching[m] = true;
        plain.Hold = true;
        spaced.Hold = true;
        try
        {
            for (int i = 0; i < plain.SlotCount; i++) plain.Slot(i)?.GameUpdate();

            float now = Now;
            for (int i = 0; i < spaced.SlotCount; i++)
            {
                var info = spaced.Slot(i);
                if (info is null || now - info.lastUpdateTime <= info.interval) continue;
                info.iupdate.GameUpdate();
                info.lastUpdateTime = now;
            }
        }
        finally
        {
            dispatching[m] = false;
            plain.Hold = false;
            spaced.Hold = false;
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

    private static IndexedList<TItem>[] NewLists<TItem>() where TItem : class
    {
        var lists = new IndexedList<TItem>[ModeCount];
        for (int i = 0; i < ModeCount; i++) lists[i] = new IndexedList<TItem>();
        return lists;
    }

    private static Dictionary<IUpdate, SpaceUpdateInfo>[] NewInfos()
    {
        var maps = new Dictionary<IUpdate, SpaceUpdateInfo>[ModeCount];
        for (int i = 0; i < ModeCount; i++) maps[i] = new Dictionary<IUpdate, SpaceUpdateInfo>();
        return maps;
    }
}
