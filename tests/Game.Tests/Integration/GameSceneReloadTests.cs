using System.Runtime.CompilerServices;
using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Integration;

/// <summary>Loading the game scene again and again leaves nothing of the earlier loads behind.</summary>
[Collection(FrameworkState.Name)]
public sealed class GameSceneReloadTests : IDisposable
{
    private readonly TestWorld _game = new();

    public GameSceneReloadTests() => ContentRegistry.RegisterAll(_game.World);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_hundred_reloads_keep_live_objects_and_the_managed_heap_flat()
    {
        var earlier = new List<WeakReference>();
        long heapAfterWarmUp = 0;
        for (int reload = 0; reload < 100; reload++)
        {
            LoadAndSettle(earlier);
            if (reload == 9) heapAfterWarmUp = SettledHeap();
        }
        long heapAtEnd = SettledHeap();

        Assert.Equal(GameState.Ready, GameManager.State);
        // Only the managers of the scene loaded last may still be alive.
        int alive = earlier.Count(w => w.IsAlive);
        Assert.True(alive <= 3, $"{alive} managers of earlier loads are still alive");
        Assert.Single(ResourceCollection.Instance.onComplete!.GetInvocationList());
        // A leak of one scene's managers, level and templates per load is about 37 KB, 3 MB over 90 loads.
        Assert.True(heapAtEnd - heapAfterWarmUp < 1_000_000, $"the heap grew by {heapAtEnd - heapAfterWarmUp} bytes over 90 reloads");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LoadAndSettle(List<WeakReference> earlier)
    {
        _game.World.Scenes.LoadSceneNow(GameScene.BuildIndex);
        _game.Step(3);
        earlier.Add(new WeakReference(GameManager.Instance));
        earlier.Add(new WeakReference(SceneManager.Instance));
        earlier.Add(new WeakReference(SceneManager.Instance.CurLevel));
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
