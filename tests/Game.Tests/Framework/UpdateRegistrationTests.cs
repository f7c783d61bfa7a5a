/*
 * Checks that an UpdateRegistration remembers whether it is held, so that taking or giving it back
 * twice acts once. One test runs single passes of the dispatcher and counts the probe's calls; the
 * other gives the registration back after the dispatcher is gone.
 */
using BREXO.Manager;
using Skyhook.Engine;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class UpdateRegistrationTests : IDisposable
{
    private readonly TestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(UpdateMode.Update)]
    [InlineData(UpdateMode.LateUpdate)]
    public void A_registration_taken_twice_is_called_once_a_pass_and_one_give_back_ends_it_until_it_is_taken_again(UpdateMode mode)
    {
        var probe = new Probe();
        var registration = new UpdateRegistration(mode);
        registration.Register(probe);
        registration.Register(probe);
        UpdateManager.Instance.Update(mode);
        Assert.Equal(1, probe.Calls);

        registration.Unregister(probe);
        // The repeat must change nothing: the count stays at 1 through the next pass, and
        // registering again below brings it to 2.
        registration.Unregister(probe);
        UpdateManager.Instance.Update(mode);
        Assert.Equal((1, false), (probe.Calls, registration.IsRegistered));

        registration.Register(probe);
        UpdateManager.Instance.Update(mode);
        Assert.Equal((2, true), (probe.Calls, registration.IsRegistered));
    }

    [Fact]
    public void Giving_it_back_after_the_dispatcher_has_gone_builds_no_new_dispatcher()
    {
        var probe = new Probe();
        var registration = new UpdateRegistration(UpdateMode.LateUpdate);
        registration.Register(probe);
        // Comes before the registry reset, while Instance still leads to the dispatcher the probe
        // was registered with.
        EngineObject.DestroyImmediate(UpdateManager.Instance.GameObject);
        // Managers forgotten (as between two worlds): the dispatcher is gone while the game is not closing.
        SingletonRegistry.ResetForTests();

        registration.Unregister(probe);

        // Asks Exists and not Instance, because reading Instance could itself build a dispatcher.
        Assert.False(MonoSingleton<UpdateManager>.Exists);
        Assert.Empty(_game.World.Scenes.Persistent.RootObjects);
    }

    private sealed class Probe : IUpdate
    {
        public int Calls { get; private set; }

        public void GameUpdate() => Calls++;
    }
}
