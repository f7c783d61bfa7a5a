using Skyhook.Engine.Logging;

namespace Skyhook.Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list, or -1 for the scene that holds objects surviving scene loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => _roots;

    public int RootCount => _roots.Count;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the root objects.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(_roots);
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    /// <summary>
    /// Marks the scene unloaded, then destroys its roots until none is left. Destroy hooks may destroy
    /// other roots or make new objects (which land here, inactive, and go in the next pass), so each
    /// pass walks a copy of the roots and skips what is already gone.
    /// </summary>
    internal void TearDown()
    {
        IsLoaded = false;
        for (int pass = 0; _roots.Count > 0; pass++)
        {
            if (pass == MaxTearDownPasses)
            {
                Log.Error($"Scene {Name}: destroy hooks kept making objects; {_roots.Count} left behind after {pass} passes.");
                return;
            }
            var roots = _roots.ToArray();
            for (int i = roots.Length - 1; i >= 0; i--)
            {
                var go = roots[i];
                if (go.IsDestroyed) _roots.Remove(go);
                else if (go.RootScene == this) go.DestroyNow();
            }
        }
    }

    private const int MaxTearDownPasses = 64;

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
