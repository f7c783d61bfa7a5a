using System.Collections;
using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>
/// The start-up loader: runs every registered resource's routine on the scheduler, one resource
/// per tick in ascending order groups, reports progress after each and completes at the end.
/// </summary>
public sealed class ResourceCollection : Singleton<ResourceCollection>
{
    public readonly SortedDictionary<int, List<IResource>> ResourceMap = new();
    public Action<int, int>? onLoad;
    public Action? onComplete;
    public int totalProgress;

    // Set while the loading routine runs: a second start-up driver asking for the load then joins it
    // instead of walking the same resources again.
    private bool loading;

    private ResourceCollection()
    {
    }

    public void Regist(IResource resource, int order)
    {
        if (!ResourceMap.TryGetValue(order, out var list))
        {
            list = new List<IResource>();
            ResourceMap.Add(order, list);
        }
        list.Add(resource);
        totalProgress++;
    }

    public void RegistOnLoadAction(Action<int, int> onLoad) => this.onLoad += onLoad;

    public void RegistOnCompleteAction(Action onComplete) => this.onComplete += onComplete;

    /// <summary>Takes out the most recent registration of <paramref name="onComplete"/>.</summary>
    public void RemoveOnCompleteAction(Action onComplete) => this.onComplete -= onComplete;

    public void Load()
    {
        if (loading) return;
        if (totalProgress != 0)
        {
            loading = true;
            Extend.Note("加载完成".Colorful(Color.Green));
            BREXO.Coroutine.CoroutineManager.Instance.Start(ResourceLoad());
        }
        else
        {
            Extend.Note("无加载项".Colorful(Color.Red));
            onComplete?.Invoke();
        }
    }

    public IEnumerator ResourceLoad()
    {
        int loaded = 0;
        // A resource registering another while loading must not break the walk: take the lists as they are now.
        var groups = new List<List<IResource>>(ResourceMap.Values);
        foreach (var group in groups)
        {
            var resources = group.ToArray();
            foreach (var resource in resources)
            {
                var task = BREXO.Coroutine.CoroutineManager.Instance.Start(resource.Load());
                yield return task;
                loaded++;
                onLoad?.Invoke(loaded, totalProgress);
            }
            yield return null;
        }
        totalProgress = 0;
        ResourceMap.Clear();
        loading = false;
        onComplete?.Invoke();
    }
}
