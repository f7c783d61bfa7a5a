/*
 * Checks how Singleton builds a manager: on first access, through a non-public parameterless
 * constructor, once even when two threads ask together, and anew after the registry is reset. The
 * nested managers serve as specimens, and their static counters outlive a test, so a test that
 * reads a counter zeroes it before touching Instance.
 */
using BREXO.Manager;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class SingletonTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with no manager
    /// built.
    /// </summary>
    public SingletonTests() => FrameworkState.Reset();

    [Fact]
    public void Manager_without_a_non_public_parameterless_constructor_fails_with_its_full_name()
    {
        var first = Assert.Throws<InvalidOperationException>(() => PublicManager.Instance);
        Assert.Equal(typeof(PublicManager).FullName + "No NonPublic constructor without 0 parameter", first.Message);

        // Nothing was recorded: the next access fails the same way.
        var second = Assert.Throws<InvalidOperationException>(() => PublicManager.Instance);
        Assert.Equal(first.Message, second.Message);
    }

    [Fact]
    public void Instance_is_built_once_through_the_private_constructor()
    {
        CountingManager.Built = 0;

        var a = CountingManager.Instance;
        var b = CountingManager.Instance;

        Assert.Same(a, b);
        Assert.Equal(1, CountingManager.Built);
    }

    [Fact]
    public void Two_threads_reaching_a_new_manager_at_once_build_it_once()
    {
        SlowManager.Built = 0;
        SlowManager.Release.Reset();
        // Only the two workers take part in the barrier, which lets them reach Instance at nearly
        // the same moment.
        using var start = new Barrier(2);
        var arrived = new bool[2];
        var seen = new SlowManager?[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            // The lambda would otherwise share the loop's single i, which may already have moved
            // on, even to 2, when the thread runs.
            int slot = i;
            threads[i] = new Thread(() =>
            {
                start.SignalAndWait();
                // Set after the barrier, so a wait state seen once this flag is true cannot be the
                // wait at the barrier.
                Volatile.Write(ref arrived[slot], true);
                seen[slot] = SlowManager.Instance;
            });
            threads[i].Start();
        }
        // The first thread in holds its build open until the second is blocked inside Instance as well.
        bool bothInside = SpinWait.SpinUntil(
            () => Enumerable.Range(0, 2).All(i => Volatile.Read(ref arrived[i]) && (threads[i].ThreadState & ThreadState.WaitSleepJoin) != 0),
            TimeSpan.FromSeconds(30));
        // Opened even if the spin timed out, so that both threads can end and the assert below
        // reports the failure.
        SlowManager.Release.Set();
        foreach (var thread in threads) thread.Join();

        Assert.True(bothInside, "the two threads never waited in Instance at the same time");
        Assert.Equal(1, SlowManager.Built);
        Assert.NotNull(seen[0]);
        Assert.Same(seen[0], seen[1]);
    }

    [Fact]
    public void Reset_for_tests_makes_the_next_access_build_a_new_manager()
    {
        var before = CountingManager.Instance;
        SingletonRegistry.ResetForTests();
        Assert.NotSame(before, CountingManager.Instance);
    }

    /// <summary>
    /// Its only constructor is public, which the singleton lookup does not accept, so Instance must
    /// throw.
    /// </summary>
    public sealed class PublicManager : Singleton<PublicManager>
    {
        public PublicManager()
        {
        }
    }

    public sealed class CountingManager : Singleton<CountingManager>
    {
        public static int Built;

        private CountingManager() => Built++;
    }

    public sealed class SlowManager : Singleton<SlowManager>
    {
        public static int Built;
        public static readonly ManualResetEventSlim Release = new();

        private SlowManager()
        {
            // Atomic, because two constructors running at once could lose a plain increment and
            // hide the second build.
            Interlocked.Increment(ref Built);
            // Still building while the second thread arrives: the test lets go once it waits too.
            Release.Wait(TimeSpan.FromSeconds(60));
        }
    }
}
