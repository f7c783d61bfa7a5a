using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// A row or block of identical pickups laid out from one template, made from the object pool each
/// time the grid is enabled. In sway mode it is a single file along the track whose items sway
/// sideways in a wave, each <see cref="angle"/> radians behind the one before.
/// </summary>
public sealed class ItemCollection : Behaviour, IUpdate
{
    /// <summary>The template of the item to repeat.</summary>
    public TriggerItem? item;

    /// <summary>Items across (x) and along the track (y, laid out on local z); a fraction rounds up.</summary>
    public Vector2 size;

    public Vector2 space;

    /// <summary>Given to every item: good or bad.</summary>
    public bool ward = true;

    /// <summary>Sway mode: one file of items swaying sideways.</summary>
    public bool sAnim;

    public bool autoAnim;

    public float radius = 3f;

    /// <summary>Sway rate, radians per second.</summary>
    public float speed = 1f;

    public List<Transform> items = new();

    /// <summary>Sway phase step between neighbours, radians.</summary>
    public float angle;

    protected override void OnEnable()
    {
        CreateItems();
        if (!sAnim) return;
        items.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            SetLocalX(child, radius * MathF.Sin(speed + angle * i));
            items.Add(child);
        }
        if (autoAnim) this.Regist();
    }

    protected override void OnDisable()
    {
        if (autoAnim) this.Remove();
    }

    public void CreateItems()
    {
        if (sAnim)
        {
            size.x = 1f;
            space.x = 0f;
        }
        RecycleItem();
        if (item == null) return;
        for (int x = 0; x < size.x; x++)
        {
            for (int y = 0; y < size.y; y++)
            {
                var copy = ObjectPool.Instance.Instantiate(item, Transform);
                if (copy == null) continue;
                copy.ward = ward;
                copy.Transform.LocalPosition = new Vector3(x * space.x, 0f, y * space.y);
                copy.Transform.Rotation = Quaternion.Identity;
                copy.Init();
            }
        }
    }

    public void GameUpdate()
    {
        float t = GameObject.World.Time.Time;
        for (int i = 0; i < items.Count; i++) SetLocalX(items[i], radius * MathF.Sin(t * speed + angle * i));
    }

    /// <summary>Gives every item of the grid back to the pool.</summary>
    public void RecycleItem()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var pooled = Transform.GetChild(i).GameObject.GetComponent<TriggerItem>();
            if (pooled != null) ObjectPool.Instance.Destory(pooled);
        }
        items.Clear();
    }

    private static void SetLocalX(Transform t, float x)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.y, p.z);
    }
}
