/*
 * Checks that FocusRing shows its frame around the focused button and hides it when focus is
 * cleared. The scene holds a button on one canvas and the ring on another with a higher sort
 * order; focus is changed through UISystem, and a frame must run before each result is read.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

public sealed class FocusRingTests : ShellHost
{
    [Fact]
    public void The_frame_follows_the_focused_button_and_hides_without_one()
    {
        UIButton button = null!;
        GameObject frame = null!;
        Scene(() =>
        {
            var canvas = Obj("Canvas");
            canvas.Add(new Canvas());
            canvas.Add(new UIRect()).Stretch();
            var go = Obj("Button", canvas);
            go.Add(new UIRect()).At(Vector2.Zero, new Vector2(200, 60), new Vector2(100, 50));
            go.Add(new UIImage());
            button = go.Add(new UIButton());

            var ringCanvas = Obj("Ring");
            ringCanvas.Add(new Canvas { SortOrder = 1000 });
            ringCanvas.Add(new UIRect()).Stretch();
            frame = Obj("Frame", ringCanvas, active: false);
            frame.Add(new UIRect()).At(Vector2.Zero, new Vector2(10, 10));
            // The script sits on the ring's canvas and not on the frame it hides, so it keeps
            // running while the frame is inactive.
            ringCanvas.Add(new FocusRing { frame = frame, gap = 5f });
        });
        Frame();
        Assert.False(frame.ActiveSelf);

        Host.System<UISystem>().Focus(button);
        Frame();
        Assert.True(frame.ActiveSelf);
        // The button's rectangle (100, 50, 200, 60) grows by the gap of 5 on each side: 100 - 5 =
        // 95, 50 - 5 = 45, 200 + 10 = 210 and 60 + 10 = 70.
        Assert.Equal(new RectF(95, 45, 210, 70), frame.GetComponent<UIRect>()!.CanvasRect);

        Host.System<UISystem>().Focus(null);
        Frame();
        Assert.False(frame.ActiveSelf);
    }
}
