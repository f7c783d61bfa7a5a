/*
 * Steps a 3D label through FlyText and samples it at the joints of its two phases. A 0.2 s fade-in
 * at the start position is followed by a 1.2 s rise of three units with fade-out, and the callback
 * belongs to the last frame of the rise.
 */
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class FlyTextTests : IDisposable
{
    private readonly TestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Flying_text_fades_in_then_rises_three_units_while_it_fades_out_and_calls_back_at_the_top()
    {
        var label = new GameObject("Label").AddComponent<TextLabel3D>();
        label.Alpha = 0f;
        int arrived = 0;
        var start = new Vector3(1f, 2f, 3f);

        label.FlyText("+10 cm", start, () => arrived++);
        Assert.Equal("+10 cm", label.Content);
        Assert.Equal(start, label.Transform.LocalPosition);

        _game.Step(12); // 0.2 s
        Assert.Equal(1f, label.Alpha, 0.001f);
        Assert.Equal(start.y, label.Transform.LocalPosition.y, 0.001f);

        // 12 + 71 = 83 of the 84 frames that 0.2 s + 1.2 s take.
        _game.Step(71); // a frame short of the 1.2 s rise
        Assert.Equal(0, arrived);
        _game.Step();
        Assert.Equal(0f, label.Alpha, 0.001f);
        Assert.Equal(start.y + 3f, label.Transform.LocalPosition.y, 0.001f);
        Assert.Equal(1, arrived);
    }
}
