using Skyhook.Engine.Logging;

namespace Skyhook.Engine;

/// <summary>
/// The world's scenes: the build list, the active scene, and the scene of objects that survive
/// scene loads. A load requested during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneDirector
{
    private readonly World _world;
    private readonly SortedDictionary<int, (string Name, Action<Scene> Build)> _buildList = new();
    private int _pendingLoad = -1;
    private Scene? _loading;

    internal SceneDirector(World world)
    {
        _world = world;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        Active = new Scene("Untitled", -1);
    }

    public Scene Active { get; private set; }

    /// <summary>Holds the roots marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public int BuildCount => _buildList.Count;

    /// <summary>
    /// True from a scene load until the next frame begins: the active scene's objects are as built, none has
    /// started or stepped yet (the level not placed, the camera not on its rig), so a picture of it now would
    /// show a scene half set up. The window keeps the previous picture on screen for that frame.
    /// </summary>
    public bool LoadedThisFrame { get; private set; }

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => _loading ?? Active;

    /// <summary>Adds a scene to the build list: <paramref name="build"/> creates its objects.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) => _buildList[buildIndex] = (name, build);

    public bool HasScene(int buildIndex) => _buildList.ContainsKey(buildIndex);

    /// <summary>Loads the scene at the end of the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_buildList.ContainsKey(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not in the build list.");
            return;
        }
        _pendingLoad = buildIndex;
    }

    /// <summary>Replaces the active scene now: its objects are destroyed, the new one is built and woken.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!_buildList.TryGetValue(buildIndex, out var entry))
        {
            Log.Error($"Scene {buildIndex} is not in the build list.");
            return;
        }
        _pendingLoad = -1;
        LoadedThisFrame = true;
        Active.TearDown();

        var scene = new Scene(entry.Name, buildIndex);
        Active = scene;
        _loading = scene;
        using (_world.Lifecycle.BeginBatch())
        {
            try
            {
                entry.Build(scene);
            }
            finally
            {
                _loading = null;
            }
        }
        SceneLoaded?.Invoke(scene);
    }

    internal void BeginFrame() => LoadedThisFrame = false;

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad < 0) return;
        LoadSceneNow(_pendingLoad);
    }

    /// <summary>An active object by name, or by path from a root ("Canvas/Panel"), in the active then the persistent scene.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        return FindIn(Active, nameOrPath) ?? FindIn(Persistent, nameOrPath);
    }

    private static GameObject? FindIn(Scene scene, string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        var roots = scene.RootObjects;
        if (slash >= 0)
        {
            var first = nameOrPath[..slash];
            for (int i = 0; i < roots.Count; i++)
            {
                if (roots[i].Name != first || !roots[i].ActiveInHierarchy) continue;
                var found = roots[i].Transform.Find(nameOrPath[(slash + 1)..]);
                if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
            }
            return null;
        }
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindByName(roots[i].Transform, nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindByName(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.Name == name) return t.GameObject;
        var kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = FindByName(kids[i], name);
            if (found is not null) return found;
        }
        return null;
    }
}
