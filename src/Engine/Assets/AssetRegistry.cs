using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Assets;

/// <summary>
/// Assets by path ("UI/Main", "Prefab/CrackControl"). Content registers a builder per path; the
/// asset is built on first load and kept. A missing path loads as none.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, Func<object>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    /// <summary>Registers a builder; for scene objects it should return a template (<see cref="GameObject.CreateTemplate"/>).</summary>
    public void Register(string path, Func<object> build)
    {
        _builders[path] = build;
        _loaded.Remove(path);
    }

    /// <summary>Registers an asset that already exists.</summary>
    public void Register(string path, object asset)
    {
        _builders[path] = () => asset;
        _loaded[path] = asset;
    }

    public bool Exists(string path) => _builders.ContainsKey(path);

    /// <summary>Forgets a path and what was built for it: it then loads as none, as if never registered. False when it was not there.</summary>
    public bool Remove(string path)
    {
        _loaded.Remove(path);
        return _builders.Remove(path);
    }

    public IEnumerable<string> Paths => _builders.Keys;

    /// <summary>
    /// The asset at <paramref name="path"/> as a <typeparamref name="T"/>: for a scene-object
    /// template and a component type, the template's component. None when the path is unknown or
    /// the asset has no such part.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        var asset = LoadRaw(path);
        return asset switch
        {
            null => null,
            T match => match,
            GameObject go => go.GetComponent<T>(),
            _ => null,
        };
    }

    public object? LoadRaw(string path)
    {
        if (path is null) return null;
        if (_loaded.TryGetValue(path, out var cached) && (cached is not EngineObject eo || eo.IsAlive())) return cached;
        if (!_builders.TryGetValue(path, out var build)) return null;
        object asset;
        try
        {
            asset = build();
        }
        catch (Exception e)
        {
            Log.Error($"Asset {path} could not be built: {e}");
            return null;
        }
        if (asset is GameObject { Name.Length: 0 } unnamed) unnamed.Name = LastSegment(path);
        _loaded[path] = asset;
        return asset;
    }

    /// <summary>Everything after the last "/", or all of it.</summary>
    public static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
