/*
 * Plays a scripted session on a busy UI and requires that its frames allocate no managed memory
 * once warmed up. The input script is written first, then a panel of buttons and fills and a
 * masked scrolling list are built, and the local function Frame animates, steps and draws them.
 * Frame runs unmeasured at first and then under the allocation meter, sharing one frame counter
 * and one draw list between both phases.
 */
using Skyhook.Engine.Input;
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void Steady_play_with_taps_drags_fades_fills_and_drawing_allocates_nothing()
    {
        var input = new ScriptedInput();
        // Rounds start at frames 1, 41, 81 and so on up to 361, so input keeps arriving through
        // the 120 warm-up frames and the 240 measured ones.
        for (int start = 1; start < 400; start += 40)
        {
            // A tap on a button, a hover across the panel, a drag of the list with a flick.
            input.Tap(start, new Vector2(375, 900), holdFrames: 3);
            input.MoveTo(start + 4, new Vector2(375, 900));
            input.MoveTo(start + 10, new Vector2(200, 700));
            input.MoveTo(start + 15, new Vector2(375, 400));
            input.Drag(start + 20, new Vector2(375, 400), new Vector2(375, 430), new Vector2(375, 480), new Vector2(375, 560));
            input.Scroll(start + 30, new Vector2(0, -1));
        }
        using var scene = new UIScene(input: input);

        var panel = scene.Image("Panel", new Vector2(0, 250), new Vector2(600, 400));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        int clicks = 0;
        // One delegate is made here and shared by the three buttons, so that clicking creates
        // nothing new while the meter runs.
        Action count = () => clicks++;
        for (int i = 0; i < 3; i++)
        {
            // The x positions are -200, 0 and 200. The middle button's centre is at about (375,
            // 917) on the 750 x 1334 screen, so the scripted tap at (375, 900) lands on it.
            var button = scene.Button($"Button {i}", new Vector2(-200 + i * 200, 0), new Vector2(180, 100), panel.Transform);
            button.OnClick.AddListener(count);
            var label = UIScene.Rect("Label", button.Transform, Vector2.Zero, new Vector2(180, 100)).GameObject.AddComponent<Text>();
            label.Content = "Buy 120";
            label.GameObject.AddComponent<Shadow>().Style = ShadowStyle.Outline;
        }
        var bar = scene.Image("Bar", new Vector2(0, -100), new Vector2(400, 40), panel.Transform);
        bar.Type = ImageType.Filled;
        var timer = scene.Image("Timer", new Vector2(250, -100), new Vector2(60, 60), panel.Transform);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;

        var viewport = scene.Image("Viewport", new Vector2(0, -250), new Vector2(300, 300));
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UIScene.Rect("Content", viewport.Transform, Vector2.Zero, new Vector2(280, 1200));
        // Ten items of 100 with gaps of 20 need 1180 units, far more than the 300 of the viewport,
        // so the list has room to scroll.
        for (int i = 0; i < 10; i++) scene.Button($"Item {i}", new Vector2(0, 550 - i * 120), new Vector2(260, 100), content);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 20;
        column.FitToContent = true;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;

        var drawList = new CanvasDrawList();
        var context = UIContext.Of(scene.World);
        int frame = 0;
        void Frame()
        {
            frame++;
            // Alpha swings between 0 and 1 and the two fills run through cycles of 60 and 90
            // frames, so the graphics keep changing instead of settling into a state where nothing
            // needs rebuilding.
            group.Alpha = 0.5f + 0.5f * MathF.Sin(frame * 0.1f);
            bar.FillAmount = (frame % 60) / 60f;
            timer.FillAmount = (frame % 90) / 90f;
            scene.Step();
            drawList.Build(context);
            for (int i = 0; i < drawList.Count; i++)
            {
                // Asks for the geometry of each listed graphic, as drawing would, so that the cost
                // of building it is measured too. Text is asked for its layout instead of a mesh.
                if (drawList[i].Graphic is Text text) text.GetLayout();
                else drawList[i].Graphic.GetMesh();
            }
        }

        // Warm-up: buffers that grow on first use and other one-time allocations happen here,
        // outside the measurement.
        for (int i = 0; i < 120; i++) Frame();
        long allocated = AllocationMeter.Measure(() => { for (int i = 0; i < 240; i++) Frame(); });

        // Without this check a script that missed the buttons could pass the allocation test
        // without exercising any click.
        Assert.True(clicks > 0, "the script should have clicked a button");
        Assert.Equal(0, allocated);
    }
}
