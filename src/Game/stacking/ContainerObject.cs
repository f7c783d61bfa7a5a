using System.Collections;
using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// A last-in-first-out stack of items of one type, laid out by its sorter, with an optional
/// capacity. Its count is saved after every change and brought back at start (or, with
/// <see cref="asynLoad"/>, one item a frame through the start-up loader).
/// </summary>
public sealed class ContainerObject : Behaviour, IResource
{
    [CNName("堆叠类型")] public StackObjectType stackObjectType;

    [CNName("异步初始化加载")] public bool asynLoad;

    public string ID { get; private set; } = string.Empty;

    // The key of saves made before the key named the topmost object: read while ID has no value yet.
    private string legacyID = string.Empty;

    // Room for a tall stack from the start, so a growing stack does not grow its storage mid-game.
    private readonly Stack<CollectableObjectBase> collections = new(DefaultReserve);
    private Action<int>? onRoomChange;
    private ContainerSortBase? containerSortBase;
    private ContainerRoomLimit? roomLimit;
    private bool recycling;
    private bool loaded;
    private Action<int>? pendingListeners;

    public ContainerSortBase? ContainerSortBase => containerSortBase;

    public ContainerRoomLimit? RoomLimit => roomLimit;

    public int Room => collections.Count;

    public bool ReachMaxRoom => roomLimit is not null && Room >= roomLimit.Value;

    public bool Empty => Room <= 0;

    /// <summary>Whether its saved items are back (at start, or with asynLoad once its load routine has ended).</summary>
    public bool Loaded => loaded;

    public int order => 0;

    protected override void Awake()
    {
        ID = PlayerPrefsHelp.GetComponentID(this);
        legacyID = PlayerPrefsHelp.GetLegacyComponentID(this);
        containerSortBase = GetComponent<ContainerSortBase>() ?? GameObject.AddComponent<ContainerSortRecycle>();
        recycling = containerSortBase is ContainerSortRecycle;
        roomLimit = GetComponent<ContainerRoomLimit>();
        Reserve();
        if (asynLoad) ResourceCollection.Instance.Regist(this, order);
    }

    protected override void Start()
    {
        if (asynLoad) return;
        // Items that arrived before the first frame are part of the saved count already.
        int count = RestoredCount() - Room;
        var at = Transform.Position;
        for (int i = 0; i < count; i++) AddRoom(at);
        loaded = true;
    }

    // Storage for a full container, so filling it in play allocates nothing: the capacity, or for an
    // unlimited container as many as its stack starts with.
    private void Reserve()
    {
        int limit = roomLimit?.Value ?? int.MaxValue;
        int room = limit == int.MaxValue ? DefaultReserve : Math.Min(limit, StoredRoomCount.Ceiling);
        collections.EnsureCapacity(room);
        containerSortBase!.Reserve(room);
    }

    private const int DefaultReserve = 32;

    /// <summary>The loader's routine: the saved items come back one a frame.</summary>
    public IEnumerator Load()
    {
        int count = RestoredCount() - Room;
        for (int i = 0; i < count; i++)
        {
            AddRoom(Transform.Position);
            yield return null;
        }
        loaded = true;
        // The loader reports completion without waiting for its routines to end, so the listeners
        // that asked for the loaded count hear it here, when every saved item is back.
        var listeners = pendingListeners;
        pendingListeners = null;
        listeners?.Invoke(Room);
    }

    // A type without a template would fail once per saved item: say so once and start empty.
    private int RestoredCount()
    {
        if (!StackObjectManager.Instance.HasTemplate(stackObjectType))
        {
            Extend.Error(("Container " + ID + " holds " + stackObjectType.ToString() + ", which has no item template: it stays empty").Colorful(Color.Red));
            PlayerPrefsHelp.Save(ID, 0);
            return 0;
        }
        string key = PlayerPrefsHelp.Exist(ID) || !PlayerPrefsHelp.Exist(legacyID) ? ID : legacyID;
        int count = StoredRoomCount.Read(key, roomLimit is null ? int.MaxValue : roomLimit.Value);
        // A repaired count replaces the damaged one, so the warning is not repeated at every start.
        PlayerPrefsHelp.Save(ID, count);
        return count;
    }

    public bool AddRoom(CollectableObjectBase? item)
    {
        if (item is null || ReachMaxRoom) return false;
        collections.Push(item);
        item.DisablePhysics();
        containerSortBase!.Sort(item);
        Changed();
        return true;
    }

    public bool AddRoom(Vector3 position)
    {
        if (ReachMaxRoom) return false;
        return AddRoom(StackObjectManager.Instance.GetCollectableObject(stackObjectType, position, Quaternion.Identity));
    }

    public CollectableObjectBase? SubRoom()
    {
        if (Room <= 0) return null;
        CollectableObjectBase? item;
        if (recycling)
        {
            // The stacked entries are back in the pool already: the count gives up one and a fresh item leaves.
            collections.Pop();
            item = StackObjectManager.Instance.GetCollectableObject(stackObjectType, Transform.Position, Quaternion.Identity);
        }
        else
        {
            item = collections.Pop();
        }
        containerSortBase!.Free();
        Changed();
        return item;
    }

    /// <summary>Calls <paramref name="callback"/> with the count now (with asynLoad: once its saved items are back), and on every change.</summary>
    public void RegistOnRoomChangeAction(Action<int> callback)
    {
        if (asynLoad && !loaded) pendingListeners += callback;
        else callback(Room);
        onRoomChange += callback;
    }

    public void RemoveOnRoomChangeAction(Action<int> callback) => onRoomChange -= callback;

    public void FreshOnRoomChangeAction() => onRoomChange?.Invoke(Room);

    public void Clear()
    {
        while (collections.Count > 0)
        {
            var item = collections.Pop();
            if (!recycling) StackObjectManager.Instance.RecycleCollectableObject(item);
        }
        containerSortBase?.Clear();
        PlayerPrefsHelp.Save(ID, 0);
        onRoomChange?.Invoke(0);
    }

    private void Changed()
    {
        onRoomChange?.Invoke(Room);
        PlayerPrefsHelp.Save(ID, Room);
    }
}
