namespace Skyhook.Engine;

/// <summary>
/// A scene object: a name, an active switch, a layer and tag, a transform and its components.
/// Objects made with the constructor live in the world's active scene; templates live in no scene
/// and are never active in the hierarchy, so their components never wake.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private Scene? _scene;

    public GameObject(string name = "GameObject") : this(World.Current, name, World.Current.Scenes.SceneForNewObjects)
    {
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var type in components) AddComponent(type);
    }

    internal GameObject(World world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        _scene = scene;
        scene?.AddRoot(this);
        // An object made by a hook while its scene is being torn down stays inactive and goes with it.
        ActiveInHierarchy = scene is not null && scene.IsLoaded;
        if (ActiveInHierarchy) Transform.Awoken = true;
    }

    /// <summary>Creates an object outside every scene, to be copied with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(World.Current, name, scene: null);

    public World World { get; }

    public Transform Transform { get; private set; }

    /// <summary>Layers run from 0 to 31: a layer is one bit of a 32-bit mask.</summary>
    public const int LayerCount = 32;

    private int _layer;

    /// <summary>The object's layer, 0 to 31; anything else is refused, since a mask bit for it would wrap onto another layer.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= LayerCount)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layers run from 0 to {LayerCount - 1}; '{Name}' keeps layer {_layer}.");
            _layer = value;
        }
    }

    public string Tag { get; set; } = "Untagged";

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every ancestor active, and in a loaded scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The scene of this object's root, or none for templates.</summary>
    public Scene? Scene => Transform.Root.GameObject._scene;

    internal Scene? RootScene
    {
        get => _scene;
        set => _scene = value;
    }

    internal List<Component> ComponentList => _components;

    public bool IsTemplate => Scene is null;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        World.Lifecycle.RefreshActivation(this);
    }

    internal bool ShouldBeActiveInHierarchy
    {
        get
        {
            if (!_activeSelf) return false;
            var parent = Transform.Parent;
            return parent is null ? _scene is not null && _scene.IsLoaded : parent.GameObject.ActiveInHierarchy;
        }
    }

    /// <summary>Sets the switch without running hooks; for objects not yet in a scene (copies being built).</summary>
    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(Transform).IsAssignableFrom(typeof(T))) return (T)(Component)ReplaceTransform(new T() as Transform ?? throw new InvalidOperationException());
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a component type that can be added.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        if (component is Transform t) return ReplaceTransform(t);
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        World.Lifecycle.OnComponentAdded(component);
    }

    /// <summary>Swaps the plain transform for a specialised one (a UI rectangle), keeping place and family.</summary>
    private Transform ReplaceTransform(Transform replacement)
    {
        if (Transform.GetType() == replacement.GetType()) return Transform;
        var old = Transform;
        replacement.Attach(this);
        replacement.TakeOver(old);
        _components[0] = replacement;
        Transform = replacement;
        replacement.Awoken = old.Awoken;
        old.IsDestroyed = true;
        return replacement;
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component is Transform)
        {
            Skyhook.Engine.Logging.Log.Warning($"The transform of {Name} cannot be removed; destroy the object instead.");
            return;
        }
        int index = _components.IndexOf(component);
        if (index < 0) return;
        World.Lifecycle.OnComponentDestroyed(component);
        _components.RemoveAt(index);
        component.IsDestroyed = true;
    }

    internal override void DestroyNow() => World.Lifecycle.DestroyObjectNow(this);

    internal override World OwnerWorld => World;

    internal void MoveToPersistentScene()
    {
        if (Transform.Parent is not null || _scene is null) return;
        var target = World.Scenes.Persistent;
        if (_scene == target) return;
        _scene.RemoveRoot(this);
        _scene = target;
        target.AddRoot(this);
    }

    /// <summary>Finds an active object by name, or by a path of names ("Canvas/Panel/Button"), in every loaded scene.</summary>
    public static GameObject? Find(string nameOrPath) => World.Current.Scenes.Find(nameOrPath);
}
