using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.UI;

using Bayline.Engine.Input;

// Imported inside the namespace, so that Physics, Input and Prefs name the classes, not their sibling namespaces.

/// <summary>
/// Lays out, hit-tests and drives the UI: canvases on active objects, the window mapping, mouse
/// hover and clicks, keyboard and gamepad focus.
/// </summary>
/// <remarks>
/// Draw order, which hit tests reverse: canvases by <see cref="Canvas.SortOrder"/> (equal orders
/// in the order they were activated), and within a canvas its objects depth first in tree order,
/// so later siblings and children draw over earlier ones. A canvas nested under another is drawn
/// in its own turn, not as part of its parent's tree.
/// <para>
/// A click reaches the top-most thing under the pointer that takes clicks: an enabled button, or
/// an enabled image with <see cref="UIImage.BlocksClicks"/>. An image or text inside a button
/// passes the click on to that button; any other blocking image swallows it. A button is clicked
/// when the mouse goes down and comes up over it.
/// </para>
/// <para>
/// Keys: Tab / Shift+Tab cycle the focus through the buttons that could be clicked; the arrow
/// keys and the gamepad d-pad move it to the nearest such button in that direction; Enter and
/// gamepad A press it. Moving the mouse drops the keyboard focus.
/// </para>
/// </remarks>
public sealed class UISystem : IEngineSystem
{
    /// <summary>The canvases on active objects, in activation order (kept by <see cref="Canvas"/>).</summary>
    public readonly List<Canvas> Canvases = new();

    private readonly List<Canvas> _sorted = new();
    private readonly List<Node> _nodes = new();
    private readonly List<UIDrawItem> _draw = new();
    private readonly List<UIButton> _focusable = new();
    private UIButton? _hovered, _pressed, _focused, _keyPressed;
    private Vector2 _lastMouse = new(float.NaN);

    /// <param name="Scale">With <paramref name="Shift"/>, where the node is drawn: a canvas point p of its layout draws at Scale·p + Shift.</param>
    /// <param name="Alpha">Opacity the node's drawing is multiplied by.</param>
    private readonly record struct Node(GameObject Object, UIRect Rect, Canvas Canvas, float Scale, Vector2 Shift, float Alpha);

    // ---- window mapping ----

    /// <summary>The window's size in pixels, taken from the input state each frame.</summary>
    public Vector2 WindowSize { get; private set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>Window pixels per canvas pixel: the canvas fits the window keeping its aspect.</summary>
    public float CanvasScale
    {
        get
        {
            if (WindowSize.X <= 0 || WindowSize.Y <= 0) return 1f;
            return MathF.Min(WindowSize.X / Canvas.ReferenceWidth, WindowSize.Y / Canvas.ReferenceHeight);
        }
    }

    /// <summary>Window pixels from the window's top-left corner to the canvas's (the letterbox bars).</summary>
    public Vector2 CanvasOffset
    {
        get
        {
            float s = CanvasScale;
            if (WindowSize.X <= 0 || WindowSize.Y <= 0) return Vector2.Zero;
            return new((WindowSize.X - Canvas.ReferenceWidth * s) / 2f, (WindowSize.Y - Canvas.ReferenceHeight * s) / 2f);
        }
    }

    /// <summary>Sets the window size in pixels (the host does it through the input state each frame).</summary>
    public void SetWindowSize(Vector2 pixels) => WindowSize = pixels;

    /// <summary>A window pixel position on the reference canvas (may fall outside 0..1280 × 0..720 in the bars).</summary>
    public Vector2 WindowToCanvas(Vector2 window) => (window - CanvasOffset) / CanvasScale;

    /// <summary>A reference-canvas position in window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => canvas * CanvasScale + CanvasOffset;

    /// <summary>A rectangle on the reference canvas in window pixels.</summary>
    public RectF CanvasToWindow(RectF r)
    {
        var p = CanvasToWindow(new Vector2(r.X, r.Y));
        float s = CanvasScale;
        return new RectF(p.X, p.Y, r.W * s, r.H * s);
    }

    // ---- walking the trees ----

    /// <summary>
    /// The visible UI objects in draw order (see the remarks on <see cref="UISystem"/>), for the
    /// renderer. The list is reused: read it before the next call.
    /// </summary>
    public IReadOnlyList<UIDrawItem> VisibleElements()
    {
        Collect();
        _draw.Clear();
        foreach (var n in _nodes)
        {
            var image = n.Object.GetComponent<UIImage>();
            var text = n.Object.GetComponent<UIText>();
            if (image is { Enabled: false }) image = null;
            if (text is { Enabled: false }) text = null;
            if (image is null && text is null) continue;
            var button = n.Object.GetComponent<UIButton>();
            var tint = button is { Enabled: true } ? button.CurrentTint : Color.White;
            var r = n.Rect.CanvasRect;
            if (n.Scale != 1f || n.Shift != Vector2.Zero) r = new RectF(r.X * n.Scale + n.Shift.X, r.Y * n.Scale + n.Shift.Y, r.W * n.Scale, r.H * n.Scale);
            _draw.Add(new UIDrawItem(n.Object, n.Rect, r, image, text, tint, n.Canvas, n.Alpha));
        }
        return _draw;
    }

    private void Collect()
    {
        _sorted.Clear();
        foreach (var c in Canvases)
        {
            if (!c.Enabled || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            int i = _sorted.Count;
            while (i > 0 && _sorted[i - 1].SortOrder > c.SortOrder) i--;
            _sorted.Insert(i, c);
        }
        _nodes.Clear();
        foreach (var c in _sorted) Walk(c.GameObject, c, 1f, Vector2.Zero, 1f);
    }

    /// <summary>
    /// Adds the visible nodes under <paramref name="go"/> in draw order. The scale, shift and alpha
    /// carry how the drawing of everything above is moved: an opening panel (<see cref="UIAppear"/>)
    /// and a pressed button each move themselves and all they hold about their own centre.
    /// </summary>
    private void Walk(GameObject go, Canvas canvas, float scale, Vector2 shift, float alpha)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go != canvas.GameObject && go.GetComponent<Canvas>() is not null) return;
        if (go.GetComponent<UIRect>() is { } rect)
        {
            float k = 1f;
            var offset = Vector2.Zero;
            if (go.GetComponent<UIAppear>() is { } appear && appear.Progress is var p && p < 1f)
            {
                k = appear.ScaleFrom + (1f - appear.ScaleFrom) * p;
                offset = appear.SlideFrom * (1f - p);
                alpha *= appear.AlphaFrom + (1f - appear.AlphaFrom) * p;
            }
            if (go.GetComponent<UIButton>() is { Enabled: true } button) k *= button.DrawScale;
            if (k != 1f || offset != Vector2.Zero)
            {
                // About the node's own centre: p' = k·p + c·(1 − k) + offset, then what the parents do.
                var c = rect.CanvasRect.Center;
                shift += scale * (c * (1f - k) + offset);
                scale *= k;
            }
            _nodes.Add(new Node(go, rect, canvas, scale, shift, alpha));
        }
        var children = go.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], canvas, scale, shift, alpha);
    }

    /// <summary>How fast a button's drawn size closes on its target, per second of unscaled time (an exponential ease: about 0.06 s to settle, whatever the frame rate).</summary>
    private const float PressEaseRate = 40f;

    /// <summary>Eases every visible button's drawn size toward what its state asks for, in unscaled time.</summary>
    private void EaseButtons(float dt)
    {
        float step = 1f - MathF.Exp(-PressEaseRate * dt);
        foreach (var n in _nodes)
        {
            if (n.Object.GetComponent<UIButton>() is not { } b) continue;
            float target = b.TargetScale;
            float d = target - b.DrawScale;
            b.DrawScale = MathF.Abs(d) < 0.002f ? target : b.DrawScale + d * step;
        }
    }

    // ---- hit tests ----

    /// <summary>Every enabled button whose rectangle holds the canvas point, top-most first, covered or not.</summary>
    public List<UIButton> ButtonsUnder(Vector2 canvasPoint)
    {
        Collect();
        var list = new List<UIButton>();
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (n.Object.GetComponent<UIButton>() is { Enabled: true } b && n.Rect.CanvasRect.Contains(canvasPoint)) list.Add(b);
        }
        return list;
    }

    /// <summary>The button a click at the canvas point would reach, interactable or not; null when nothing or a blocking image is hit.</summary>
    public UIButton? ButtonAt(Vector2 canvasPoint)
    {
        Collect();
        return HitTest(canvasPoint);
    }

    private UIButton? HitTest(Vector2 p)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (!n.Rect.CanvasRect.Contains(p)) continue;
            if (n.Object.GetComponent<UIButton>() is { Enabled: true } own) return own;
            if (n.Object.GetComponent<UIImage>() is not { Enabled: true, BlocksClicks: true }) continue;
            for (var up = n.Object.Parent; up is not null; up = up.Parent)
            {
                if (up.GetComponent<UIButton>() is { Enabled: true } owner) return owner;
                if (up == n.Canvas.GameObject) break;
            }
            return null;
        }
        return null;
    }

    // ---- the frame ----

    /// <summary>The button under the mouse, or null.</summary>
    public UIButton? Hovered => _hovered;

    /// <summary>The button holding the keyboard and gamepad focus, or null.</summary>
    public UIButton? Focused => _focused;

    /// <summary>Gives the focus to a button (or takes it away with null).</summary>
    public void Focus(UIButton? button)
    {
        if (_focused is not null) _focused.Focused = false;
        _focused = button;
        if (button is not null) button.Focused = true;
    }

    void IEngineSystem.BeginFrame()
    {
        var input = GameHost.Current.Input;
        WindowSize = input.WindowSize;
        Collect();
        Pointer(input);
        Keys(input);
        EaseButtons(GameHost.Current.Time.UnscaledDeltaTime);
    }

    private void Pointer(InputState input)
    {
        var mouse = input.MousePosition;
        var p = WindowToCanvas(mouse);
        bool onCanvas = p.X >= 0 && p.Y >= 0 && p.X <= Canvas.ReferenceWidth && p.Y <= Canvas.ReferenceHeight;
        var under = onCanvas ? HitTest(p) : null;
        if (!float.IsNaN(_lastMouse.X) && Vector2.DistanceSquared(mouse, _lastMouse) > 0.25f) Focus(null);
        _lastMouse = mouse;

        SetHovered(under);
        if (input.MouseDown(0))
        {
            _pressed = under is { Interactable: true } ? under : null;
        }
        if (_pressed is not null)
        {
            _pressed.Pressed = input.Mouse(0) && under == _pressed;
            if (!input.Mouse(0))
            {
                var released = _pressed;
                _pressed.Pressed = false;
                _pressed = null;
                if (under == released)
                {
                    released.Click();
                    Collect(); // the click may have opened or closed panels
                }
            }
        }
    }

    private void SetHovered(UIButton? b)
    {
        if (_hovered == b) return;
        if (_hovered is not null) _hovered.Hovered = false;
        _hovered = b;
        if (b is not null) b.Hovered = true;
    }

    private void Keys(InputState input)
    {
        if (_focused is not null && !IsReachable(_focused)) Focus(null);

        Vector2? dir = null;
        if (input.KeyDown(Key.Up) || input.PadDown(PadButton.DPadUp)) dir = new(0, -1);
        else if (input.KeyDown(Key.Down) || input.PadDown(PadButton.DPadDown)) dir = new(0, 1);
        else if (input.KeyDown(Key.Left) || input.PadDown(PadButton.DPadLeft)) dir = new(-1, 0);
        else if (input.KeyDown(Key.Right) || input.PadDown(PadButton.DPadRight)) dir = new(1, 0);
        bool tab = input.KeyDown(Key.Tab);

        if (tab || dir is not null)
        {
            CollectFocusable();
            if (_focusable.Count > 0)
            {
                if (_focused is null) Focus(FirstOfTopCanvas());
                else if (tab) Focus(Cycle(input.Key(Key.LeftShift) ? -1 : 1));
                else if (Nearest(dir!.Value) is { } next) Focus(next);
            }
        }

        bool pressDown = input.KeyDown(Key.Enter) || input.PadDown(PadButton.A);
        bool pressHeld = input.Key(Key.Enter) || input.Pad(PadButton.A);
        if (pressDown && _focused is { Interactable: true }) _keyPressed = _focused;
        if (_keyPressed is not null)
        {
            if (pressHeld && _keyPressed == _focused) _keyPressed.Pressed = true;
            else
            {
                var b = _keyPressed;
                _keyPressed = null;
                if (b != _pressed) b.Pressed = false;
                if (b == _focused && IsReachable(b)) b.Click();
            }
        }
    }

    /// <summary>True when a click on the button's centre would reach it and it is interactable.</summary>
    private bool IsReachable(UIButton b)
    {
        if (b.IsDestroyed || !b.Enabled || !b.Interactable || !b.GameObject.ActiveInHierarchy) return false;
        if (b.GetComponent<UIRect>() is not { } rect) return false;
        return HitTest(rect.CanvasRect.Center) == b;
    }

    private void CollectFocusable()
    {
        _focusable.Clear();
        foreach (var n in _nodes)
            if (n.Object.GetComponent<UIButton>() is { Focusable: true } b && !_focusable.Contains(b) && IsReachable(b)) _focusable.Add(b);
    }

    private UIButton FirstOfTopCanvas()
    {
        Canvas? top = null;
        foreach (var n in _nodes)
            if (n.Object.GetComponent<UIButton>() is { } b && _focusable.Contains(b)) top = n.Canvas;
        foreach (var b in _focusable)
            if (CanvasOf(b) == top) return b;
        return _focusable[0];
    }

    private Canvas? CanvasOf(UIButton b)
    {
        foreach (var n in _nodes)
            if (n.Object == b.GameObject) return n.Canvas;
        return null;
    }

    private UIButton Cycle(int step)
    {
        int i = _focused is null ? -1 : _focusable.IndexOf(_focused);
        if (i < 0) return _focusable[0];
        return _focusable[(i + step + _focusable.Count) % _focusable.Count];
    }

    /// <summary>The reachable button nearest the focused one in a direction (screen y down), weighing sideways distance double.</summary>
    private UIButton? Nearest(Vector2 dir)
    {
        var from = _focused!.GetComponent<UIRect>()!.CanvasRect.Center;
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _focusable)
        {
            if (b == _focused) continue;
            var v = b.GetComponent<UIRect>()!.CanvasRect.Center - from;
            float along = Vector2.Dot(v, dir);
            if (along <= 0.5f) continue;
            float side = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = along + 2f * side;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    // ---- automation ----

    /// <summary>
    /// Presses a button as a click would, if it is visible, enabled and interactable (covered or
    /// not). Returns false, with a log line saying why, when it cannot be pressed.
    /// </summary>
    public bool Click(UIButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        string? why = button.IsDestroyed ? "it was removed"
            : !button.GameObject.ActiveInHierarchy ? "its object is inactive"
            : !button.Enabled ? "it is disabled"
            : !button.Interactable ? "it is not interactable"
            : button.GetComponentInParent<Canvas>() is not { Enabled: true } ? "it is not on an enabled canvas"
            : null;
        if (why is not null)
        {
            GameHost.Current.Log.Warning($"Click on '{(button.IsAttached ? button.GameObject.Path : "?")}' ignored: {why}.");
            return false;
        }
        button.OnClick.Invoke();
        return true;
    }

    /// <summary>Clicks whatever a mouse click at the canvas point would reach; returns that button, or null.</summary>
    public UIButton? ClickAt(Vector2 canvasPoint)
    {
        var b = ButtonAt(canvasPoint);
        if (b is { Interactable: true }) b.OnClick.Invoke();
        return b;
    }

    void IEngineSystem.SceneUnloaded()
    {
        _hovered = _pressed = _keyPressed = null;
        _focused = null;
    }
}
