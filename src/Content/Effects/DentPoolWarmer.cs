using BREXO.Manager;
using Skyhook.Engine;

namespace Skyhook.Content.Effects;

/// <summary>Takes <see cref="count"/> knock dents from their pool once the scene runs and gives them back, awake, then goes.</summary>
public sealed class DentPoolWarmer : Behaviour
{
    public int count;

    protected override void Start()
    {
        var taken = new List<KnockDent>(count);
        for (int i = 0; i < count; i++)
        {
            if (ObjectPool.Instance.Instantiate<KnockDent>(DentAssets.Path) is { } dent) taken.Add(dent);
        }
        foreach (var dent in taken) ObjectPool.Instance.Destory(dent);
        Destroy(GameObject);
    }
}
