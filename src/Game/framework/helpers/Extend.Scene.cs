using System.Globalization;
using System.Text;
using Skyhook.Engine;

/// <summary>
/// Small helpers for spawning, destroying, re-parenting and finding the components of scene
/// objects, and for reading layer masks and numbers typed by the level designer.
/// </summary>
public static partial class Extend
{
    /// <summary>Marks the object (its root, if it has a parent) to survive scene loads.</summary>
    public static GameObject DontDestory(this GameObject go)
    {
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>; none when there is no such asset.</summary>
    public static T? Load<T>(string path) where T : class => World.Current.Assets.Load<T>(path);

    /// <summary>A copy of <paramref name="obj"/> in the active scene, with <paramref name="obj"/>'s name; none for a destroyed object.</summary>
    public static GameObject? Instantiate(this GameObject? obj)
    {
        if (!obj.IsAlive()) return null;
        var copy = EngineObject.Instantiate(obj);
        copy.Name = obj.Name;
        return copy;
    }

    /// <summary>A copy of <paramref name="obj"/> at world <paramref name="position"/> and <paramref name="rotation"/>, with <paramref name="obj"/>'s name.</summary>
    public static GameObject? Instantiate(this GameObject? obj, Vector3 position, Quaternion rotation)
    {
        if (!obj.IsAlive()) return null;
        var copy = EngineObject.Instantiate(obj, position, rotation);
        copy.Name = obj.Name;
        return copy;
    }

    /// <summary>Copies <paramref name="com"/>'s object and returns the copy's component; the name is the engine's.</summary>
    public static T? Instantiate<T>(this T? com) where T : Component =>
        com.IsAlive() ? EngineObject.Instantiate(com) : null;

    public static T? Instantiate<T>(this T? com, Vector3 position, Quaternion rotation) where T : Component =>
        com.IsAlive() ? EngineObject.Instantiate(com, position, rotation) : null;

    /// <summary>Destroys the object after <paramref name="time"/> seconds (0: at the end of the frame).</summary>
    public static void Destory(this GameObject? obj, float time = 0f) => EngineObject.Destroy(obj, time);

    /// <summary>Destroys <paramref name="com"/>'s whole object after <paramref name="time"/> seconds (0: at the end of the frame).</summary>
    public static void Destory<T>(this T? com, float time = 0f) where T : Component
    {
        if (com.IsAlive()) EngineObject.Destroy(com.GameObject, time);
    }

    /// <summary>
    /// Moves <paramref name="child"/> under <paramref name="parent"/> (none: the scene root). A scene
    /// object keeps its world position, rotation and scale; a UI element (<paramref name="isUI"/>)
    /// keeps its local layout.
    /// </summary>
    public static GameObject SetParent(this GameObject child, GameObject? parent, bool isUI = false)
    {
        child.Transform.SetParent(parent?.Transform, worldPositionStays: !isUI);
        return child;
    }

    /// <summary>
    /// The same for a component and the object of any component. On a <see cref="Transform"/> child
    /// the transform's own SetParent(parent, worldPositionStays) is the one C# picks; call this one as
    /// <c>Extend.SetParent(transform, parent, isUI)</c> there.
    /// </summary>
    public static T SetParent<T>(this T child, Component? parent, bool isUI = false) where T : Component
    {
        child.Transform.SetParent(parent?.Transform, worldPositionStays: !isUI);
        return child;
    }

    /// <summary>
    /// The <typeparamref name="T"/> on the descendant of <paramref name="parent"/> at <paramref name="path"/>
    /// (child names joined by "/"; the empty path is <paramref name="parent"/> itself). A path that
    /// names no object is a broken asset: it is logged as a warning and gives none, as does an
    /// object without a <typeparamref name="T"/> (quietly).
    /// </summary>
    public static T? GetComponent<T>(this GameObject parent, string path) where T : class => FindComponent<T>(parent.Transform, path);

    public static T? GetComponent<T>(this Component parent, string path) where T : class => FindComponent<T>(parent.Transform, path);

    /// <summary>The <typeparamref name="T"/> of each direct child, in child order; children without one are left out.</summary>
    public static T[] GetChildrenComponents<T>(this GameObject parent) where T : class => ChildrenComponents<T>(parent.Transform);

    public static T[] GetChildrenComponents<T>(this Component parent) where T : class => ChildrenComponents<T>(parent.Transform);

    /// <summary>The names from the topmost ancestor down to the object, joined by "/".</summary>
    public static string GetPath(this GameObject obj) => obj.Transform.GetPath();

    /// <summary>The names from the topmost ancestor down to the object, joined by "/": Root/Child/Leaf.</summary>
    public static string GetPath(this Transform transform)
    {
        var names = new Stack<string>();
        names.Push(transform.Name);
        transform.GetPath(ref names);
        var path = new StringBuilder();
        while (names.Count > 0) path.Append('/').Append(names.Pop());
        return path.ToString(1, path.Length - 1);
    }

    /// <summary>Pushes the names of the ancestors of <paramref name="transform"/>, nearest first, onto <paramref name="names"/>.</summary>
    public static void GetPath(this Transform transform, ref Stack<string> names)
    {
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent) names.Push(parent.Name);
    }

    /// <summary>
    /// The layer numbers set in <paramref name="mask"/>, highest first: layers 0, 3 and 6 give [6, 3, 0].
    /// A mask that includes layer 31 is negative and gives none.
    /// </summary>
    public static int[] GetLayerValue(int mask)
    {
        if (mask <= 0) return Array.Empty<int>();
        var layers = new int[System.Numerics.BitOperations.PopCount((uint)mask)];
        uint rest = (uint)mask;
        for (int i = 0; i < layers.Length; i++)
        {
            // Whole-number log2: a float log2 rounds masks with more than 24 significant bits up to
            // the next power of two and reports a layer that is not set.
            int layer = System.Numerics.BitOperations.Log2(rest);
            layers[i] = layer;
            rest -= 1u << layer;
        }
        return layers;
    }

    /// <summary>The whole number in the text, or 0 when the text is not one ("12a" gives 0).</summary>
    public static int TryParseInt(string? value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) ? number : 0;

    /// <summary>The number in the text (a point as decimal separator), or 0 when the text is not one.</summary>
    public static float TryParseFloat(string? value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) ? number : 0f;

    private static T? FindComponent<T>(Transform parent, string? path) where T : class
    {
        var found = string.IsNullOrEmpty(path) ? parent : parent.Find(path);
        if (found is null)
        {
            Warn((parent.GetPath() + "/" + path + " does not exist").Colorful(Color.Yellow));
            return null;
        }
        return found.GameObject.GetComponent<T>();
    }

    private static T[] ChildrenComponents<T>(Transform parent) where T : class
    {
        var found = new List<T>(parent.ChildCount);
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var component = parent.GetChild(i).GetComponent<T>();
            if (component is not null) found.Add(component);
        }
        return found.ToArray();
    }
}
