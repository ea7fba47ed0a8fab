/*
 * Drives the UI system through a GameHost with no real window. Scene builds and loads an object
 * tree, Mouse and Tap set input state and run frames, and the tests then read hover, focus, the
 * draw list and the names collected in _clicks. Input set on the host takes effect only when a
 * frame runs, so the order of setting and running matters. Positions given to buttons are in
 * canvas units, while the mouse is in window pixels.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Engine.Tests.UI;

using Bayline.Engine.Input;

// Imported inside the namespace, so that Physics, Input and Prefs name the classes, not their sibling namespaces.

public sealed class UISystemTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly List<string> _clicks = new();
    private UISystem Ui => _host.System<UISystem>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Loads index 0, which is the scene just registered only while the host has no other, so call
    /// it once per test. The build has run when this returns, so variables it assigns can be used
    /// at once.
    /// </summary>
    private void Scene(Action build)
    {
        _host.Scenes.Register("S", build);
        _host.LoadNow(0);
    }

    /// <summary>
    /// A higher sort order draws later and is reached first by a click.
    /// </summary>
    private GameObject CanvasObj(string name, int sort = 0)
    {
        var go = new GameObject(name);
        go.Add(new Canvas { SortOrder = sort });
        go.Add(new UIRect().Stretch());
        return go;
    }

    /// <summary>
    /// x and y place the top left corner in canvas units: at (100, 100) with the default 100 by 50
    /// size, the centre is (150, 125). A click adds the name to _clicks, so names should be unique
    /// within a test.
    /// </summary>
    private UIButton Button(GameObject parent, string name, float x, float y, float w = 100, float h = 50)
    {
        var go = new GameObject(name, parent);
        go.Add(new UIRect().At(Vector2.Zero, new Vector2(w, h), new Vector2(x, y)));
        go.Add(new UIImage());
        var b = go.Add(new UIButton());
        b.OnClick.AddListener(() => _clicks.Add(name));
        return b;
    }

    /// <summary>
    /// One call is one frame, so a full click takes two calls: down, then up.
    /// </summary>
    private void Mouse(Vector2 windowPos, bool down)
    {
        _host.Input.MousePosition = windowPos;
        _host.Input.SetMouseButton(0, down);
        _host.RunFrame(1 / 60f);
    }

    /// <summary>
    /// The second frame, with the key up, lets a later Tap of the same key count as a new press.
    /// </summary>
    private void Tap(Key k)
    {
        _host.Input.SetKey(k, true);
        _host.RunFrame(1 / 60f);
        _host.Input.SetKey(k, false);
        _host.RunFrame(1 / 60f);
    }

    /// <summary>
    /// The canvas is 1280 by 720. The scale is the smaller of the width and height ratios, and the
    /// space left over is split into two equal bars. For 640 by 720 the ratios are 0.5 and 1, so
    /// the canvas is 360 high and each bar is (720 - 360) / 2 = 180.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(2560, 1440, 2f, 0f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]  // taller window: bars above and below
    [InlineData(1920, 720, 1f, 320f, 0f)]   // wider window: bars left and right
    [InlineData(640, 720, 0.5f, 0f, 180f)]
    public void The_canvas_fits_the_window_keeping_its_aspect(float w, float h, float scale, float offX, float offY)
    {
        Ui.SetWindowSize(new Vector2(w, h));
        Assert.Equal(scale, Ui.CanvasScale, 4);
        Assert.Equal(new Vector2(offX, offY), Ui.CanvasOffset);
        var p = new Vector2(100, 200);
        Assert.Equal(p, Ui.WindowToCanvas(Ui.CanvasToWindow(p)));
        Assert.Equal(new Vector2(offX, offY), Ui.CanvasToWindow(Vector2.Zero));
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button_and_maps_through_the_letterbox()
    {
        Scene(() =>
        {
            var c = CanvasObj("C");
            Button(c, "a", 100, 100);
            Button(c, "b", 300, 100);
        });
        _host.Input.WindowSize = new Vector2(2560, 1600); // scale 2, bars of 80 px above and below
        // Window position is canvas position times scale plus offset, so the centre of a, (150,
        // 125), lies at (300, 330).
        var onA = new Vector2(150 * 2, 125 * 2 + 80);
        var onB = new Vector2(350 * 2, 125 * 2 + 80);
        Mouse(onA, false);
        Assert.True(GameObject.Find("a")!.GetComponent<UIButton>()!.Hovered);
        Mouse(onA, true);
        Assert.True(GameObject.Find("a")!.GetComponent<UIButton>()!.Pressed);
        Assert.Empty(_clicks);
        Mouse(onA, false);
        Assert.Equal(["a"], _clicks);
        Mouse(onA, true);
        Mouse(onB, false); // dragged off: no click
        Assert.Equal(["a"], _clicks);
        // y = 20 maps to canvas y (20 - 80) / 2 = -30, outside the canvas and its buttons.
        Mouse(new Vector2(150 * 2, 20), true); // in the bar above the canvas
        Mouse(new Vector2(150 * 2, 20), false);
        Assert.Equal(["a"], _clicks);
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_at_5_fps_still_clicks_once()
    {
        Scene(() => Button(CanvasObj("C"), "a", 100, 100));
        _host.Input.WindowSize = new Vector2(1280, 720);
        _host.Input.MousePosition = new Vector2(150, 125);
        // This frame puts the pointer over the button before any press arrives.
        _host.RunFrame(0.2f);
        // By the next frame the button is up again, so looking only at its current state would
        // miss the click. The further frames check that the remembered press is not used twice.
        _host.Input.SetMouseButton(0, true); // both events arrive before the next frame
        _host.Input.SetMouseButton(0, false);
        _host.RunFrame(0.2f);
        _host.RunFrame(0.2f);
        _host.RunFrame(0.2f);
        Assert.Equal(["a"], _clicks);
    }

    [Fact]
    public void The_top_most_button_gets_the_click_and_blocking_images_swallow_it()
    {
        UIButton? low = null, high = null, icon = null, covered = null, off = null;
        Scene(() =>
        {
            var back = CanvasObj("Back", sort: 0);
            var front = CanvasObj("Front", sort: 5);
            high = Button(front, "high", 100, 100);
            low = Button(back, "low", 100, 100);       // same place, lower canvas
            var withIcon = Button(back, "withIcon", 400, 100);
            var iconGo = new GameObject("icon", withIcon.GameObject);
            iconGo.Add(new UIRect().Stretch());
            iconGo.Add(new UIImage());                 // an icon inside a button passes the click on
            icon = withIcon;
            covered = Button(back, "covered", 700, 100);
            // The veil comes after "covered" in the tree and so lies over it. Because it blocks
            // clicks, the point gives no button at all, not the one beneath.
            var veil = new GameObject("veil", back);
            veil.Add(new UIRect().At(Vector2.Zero, new Vector2(200, 200), new Vector2(650, 50)));
            veil.Add(new UIImage { BlocksClicks = true });
            off = Button(back, "off", 1000, 100);
            // Also lies over its button, but does not block, so "off" is still found.
            var see = new GameObject("seeThrough", back);
            see.Add(new UIRect().At(Vector2.Zero, new Vector2(200, 200), new Vector2(950, 50)));
            see.Add(new UIImage { BlocksClicks = false });
        });
        Assert.Same(high, Ui.ButtonAt(new Vector2(150, 125)));
        // The list runs from the top-most button down.
        Assert.Equal([high!, low!], Ui.ButtonsUnder(new Vector2(150, 125)));
        Assert.Same(icon, Ui.ButtonAt(new Vector2(450, 125)));
        Assert.Null(Ui.ButtonAt(new Vector2(750, 125)));
        Assert.Same(off, Ui.ButtonAt(new Vector2(1050, 125)));

        high!.GameObject.SetActive(false);
        Assert.Same(low, Ui.ButtonAt(new Vector2(150, 125)));
        low!.Interactable = false;
        // ClickAt returns the button it reached, not whether a click happened; the empty _clicks
        // shows that none did.
        Assert.Same(low, Ui.ClickAt(new Vector2(150, 125))); // reached, but a greyed-out button does nothing
        Assert.Empty(_clicks);
        GameObject.Find("Back")!.GetComponent<Canvas>()!.Enabled = false;
        Assert.Null(Ui.ButtonAt(new Vector2(450, 125)));
    }

    [Fact]
    public void The_draw_order_is_canvases_by_sort_order_then_tree_order()
    {
        Scene(() =>
        {
            var late = CanvasObj("Late", sort: 2);
            Button(late, "l1", 0, 0);
            var early = CanvasObj("Early", sort: -1);
            var e1 = Button(early, "e1", 0, 0);
            var child = new GameObject("e1child", e1.GameObject);
            child.Add(new UIRect());
            child.Add(new UIText { Text = "hi" });
            Button(early, "e2", 0, 0);
            var hidden = Button(early, "hidden", 0, 0);
            hidden.GameObject.SetActive(false);
            var nested = CanvasObj("Nested", sort: 9);
            // Nested becomes a child of Early but keeps its own sort order of 9, so n1 is drawn
            // last and not among Early's elements.
            nested.SetParent(early);
            Button(nested, "n1", 0, 0);
        });
        var names = Ui.VisibleElements().Select(i => i.Object.Name).ToList();
        // Early (-1) comes before Late (2) although it was built later. The child follows its
        // parent directly, the inactive button is left out, and canvas objects have nothing to
        // draw themselves.
        Assert.Equal(["e1", "e1child", "e2", "l1", "n1"], names);
    }

    [Fact]
    public void Keyboard_and_gamepad_move_the_focus_and_press_the_focused_button()
    {
        Scene(() =>
        {
            var c = CanvasObj("C");
            Button(c, "topLeft", 100, 100);
            Button(c, "topRight", 600, 100);
            Button(c, "bottomLeft", 100, 400);
            Button(c, "bottomRight", 900, 420);
            var disabled = Button(c, "disabled", 100, 250);
            disabled.Interactable = false;
            Button(c, "pedal", 350, 100).Focusable = false;
        });
        // With nothing focused yet, Tab takes the first button that can have the focus.
        Tap(Key.Tab);
        Assert.Equal("topLeft", Ui.Focused?.GameObject.Name);
        Tap(Key.Right); // skips the held-only pedal between
        Assert.Equal("topRight", Ui.Focused?.GameObject.Name);
        Tap(Key.Left);
        Tap(Key.Down); // skips the disabled button between
        Assert.Equal("bottomLeft", Ui.Focused?.GameObject.Name);
        // bottomRight sits 20 units lower than bottomLeft, so a move to the right must accept a
        // target that is not exactly level. The release below is seen in the first frame of the
        // next Tap.
        _host.Input.SetPadButton(PadButton.DPadRight, true);
        _host.RunFrame(1 / 60f);
        _host.Input.SetPadButton(PadButton.DPadRight, false);
        Assert.Equal("bottomRight", Ui.Focused?.GameObject.Name);
        Tap(Key.Tab); // wraps around
        Assert.Equal("topLeft", Ui.Focused?.GameObject.Name);
        Tap(Key.Enter);
        _host.Input.SetPadButton(PadButton.A, true);
        _host.RunFrame(1 / 60f);
        _host.Input.SetPadButton(PadButton.A, false);
        _host.RunFrame(1 / 60f);
        // One click came from Enter and one from the pad's A button.
        Assert.Equal(["topLeft", "topLeft"], _clicks);

        GameObject.Find("topLeft")!.SetActive(false);
        _host.RunFrame(1 / 60f);
        Assert.Null(Ui.Focused); // a hidden button loses the focus
    }

    [Fact]
    public void Automation_clicks_refuse_buttons_that_cannot_be_pressed()
    {
        UIButton? b = null;
        Scene(() => b = Button(CanvasObj("C"), "go", 0, 0));
        // No frame runs in this test after loading: Click calls the listeners directly and returns
        // whether it did.
        Assert.True(Ui.Click(b!));
        b!.Interactable = false;
        Assert.False(Ui.Click(b));
        b.Interactable = true;
        b.GameObject.SetActive(false);
        Assert.False(Ui.Click(b));
        Assert.Equal(["go"], _clicks);
        Assert.Contains(_host.Log.Lines, l => l.Contains("'/C/go' ignored: its object is inactive"));
    }

    /// <summary>
    /// Gives the object as it is drawn, with animation applied, which can differ from its layout in
    /// UIRect.CanvasRect. It throws for an object that is not drawn, so a test fails by name and
    /// not on a null.
    /// </summary>
    private UIDrawItem Drawn(GameObject go)
    {
        foreach (var item in Ui.VisibleElements())
            if (item.Object == go) return item;
        throw new InvalidOperationException($"{go.Name} is not drawn");
    }

    [Fact]
    public void An_opening_panel_fades_and_rises_into_place_while_its_button_works_from_the_first_frame()
    {
        GameObject panel = null!;
        UIButton ok = null!;
        Scene(() =>
        {
            var canvas = CanvasObj("C");
            panel = new GameObject("Panel", canvas);
            panel.Add(new UIRect().Stretch());
            // The animation sits on the panel, but the checks look at the button inside it, so
            // alpha and offset must pass down to children.
            panel.Add(new UIAppear { Seconds = 0.2f, SlideFrom = new Vector2(0, 30), AlphaFrom = 0f });
            ok = Button(panel, "OK", 600, 400);
            panel.SetActive(false);
        });
        _host.RunFrame(1 / 60f);
        // The resting place, which the animation must not change. Its centre is used below as a
        // mouse position, which relies on the default window mapping one to one to the canvas.
        var layout = ok.GetComponent<UIRect>()!.CanvasRect;
        panel.SetActive(true);
        _host.RunFrame(1 / 60f);
        var first = Drawn(ok.GameObject);
        // One frame is about a twelfth of the 0.2 s, so the loose bounds hold without fixing the
        // easing: under half alpha, and over 5 of the 30 units still to go.
        Assert.True(first.Alpha < 0.5f, $"alpha {first.Alpha}");
        Assert.True(first.CanvasRect.Y > layout.Y + 5f, $"drawn at y {first.CanvasRect.Y}, placed at {layout.Y}");

        // A click at the button's place lands at once, though the drawing is still on its way.
        Mouse(layout.Center, true);
        Mouse(layout.Center, false);
        Assert.Equal(["OK"], _clicks);

        Mouse(new Vector2(5, 5), false); // off the button, so no hover grows it
        // 15 frames are 0.25 s, longer than the 0.2 s animation, so the exact comparisons below
        // can hold.
        for (int i = 0; i < 15; i++) _host.RunFrame(1 / 60f);
        var settled = Drawn(ok.GameObject);
        Assert.Equal(1f, settled.Alpha);
        Assert.Equal(layout, settled.CanvasRect);

        // Each showing plays it again.
        panel.SetActive(false);
        _host.RunFrame(1 / 60f);
        panel.SetActive(true);
        _host.RunFrame(1 / 60f);
        Assert.True(Drawn(ok.GameObject).Alpha < 0.5f);
    }

    [Fact]
    public void A_held_button_draws_smaller_about_its_centre_but_keeps_its_whole_click_area()
    {
        UIButton b = null!;
        GameObject label = null!;
        Scene(() =>
        {
            var canvas = CanvasObj("C");
            b = Button(canvas, "Go", 500, 300, 200, 100);
            label = new GameObject("Label", b.GameObject);
            label.Add(new UIRect().Stretch());
            label.Add(new UIText { Text = "GO" });
        });
        _host.RunFrame(1 / 60f);
        var layout = b.GetComponent<UIRect>()!.CanvasRect;
        // Three units inside the corner of a 200 by 100 button. Shrinking about the centre
        // uncovers this point once the scale is below 0.97, since 200 * 0.03 / 2 = 3.
        var edge = new Vector2(layout.X + 3, layout.Y + 3);
        Mouse(edge, true);
        for (int i = 0; i < 10; i++) _host.RunFrame(1 / 60f);
        var face = Drawn(b.GameObject).CanvasRect;
        Assert.Equal(layout.W * b.PressedScale, face.W, 0.5f);
        Assert.Equal(layout.Center.X, face.Center.X, 0.5f);
        Assert.Equal(layout.Center.Y, face.Center.Y, 0.5f);
        // The label goes with its button.
        Assert.Equal(face, Drawn(label).CanvasRect);
        Assert.False(face.Contains(edge));
        // The release is outside the drawn face but inside the layout, and still clicks: hit
        // testing must use the layout, or presses near the edge would be lost.
        Mouse(edge, false);
        Assert.Equal(["Go"], _clicks);
        // Released and the mouse gone: back to its own size.
        Mouse(new Vector2(5, 5), false);
        for (int i = 0; i < 10; i++) _host.RunFrame(1 / 60f);
        Assert.Equal(layout, Drawn(b.GameObject).CanvasRect);
    }
}
