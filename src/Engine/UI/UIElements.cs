using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A coloured rectangle or picture; <see cref="FillAmount"/> shows part of it (bars, radial timers).</summary>
public sealed class UIImage : Component
{
    private float _fill = 1f;

    /// <summary>When false the image is not drawn and takes no clicks.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>The fill colour, multiplied into the picture when there is one.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>The picture stretched over the rect, or null for a plain colour.</summary>
    public Picture? Picture { get; set; }
    /// <summary>How <see cref="FillAmount"/> cuts the image.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    /// <summary>0..1; with a fill method, how much of the image shows (from the left, bottom, or clockwise from the top).</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    /// <summary>Corner radius in canvas pixels (0 for square corners).</summary>
    public float CornerRadius { get; set; }
    /// <summary>Fit the picture inside the rect keeping its shape instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>When true, clicks on the image stop here instead of reaching buttons beneath.</summary>
    public bool BlocksClicks { get; set; } = true;
}

/// <summary>Text on the canvas.</summary>
public sealed class UIText : Component
{
    /// <summary>When false the text is not drawn.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>The words shown; \n breaks a line.</summary>
    public string Text { get; set; } = "";
    /// <summary>Size in canvas pixels.</summary>
    public float FontSize { get; set; } = 28f;
    /// <summary>The letters' colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Where the text sits in its rect.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Break lines at the rect's width.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>A dark outline behind the letters, for text over busy 3D scenes.</summary>
    public bool Outline { get; set; }
}

/// <summary>A list of actions to run, as a button's click binding.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    /// <summary>Adds an action run on every click.</summary>
    public void AddListener(Action a) => _listeners.Add(a);
    /// <summary>Removes one action added before.</summary>
    public void RemoveListener(Action a) => _listeners.Remove(a);
    /// <summary>Removes every action.</summary>
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>How many actions are bound.</summary>
    public int Count => _listeners.Count;

    /// <summary>Runs every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var a in _listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) { GameHost.Current.Log.Error($"Button action {a.Method.DeclaringType?.Name}.{a.Method.Name} failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}

/// <summary>
/// A clickable area over the object's rect. Mouse clicks reach the top-most active button under the
/// pointer; keyboard and gamepad move the focus between buttons and press the focused one.
/// </summary>
public sealed class UIButton : Component
{
    /// <summary>When false the button neither draws a tint nor takes clicks; things beneath it can be clicked.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>When false the button shows its disabled tint and ignores clicks, but still covers what lies beneath.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>
    /// False for buttons that are held rather than pressed (on-screen pedals): keyboard and
    /// gamepad focus skips them, so the arrow keys drive instead of wandering onto them.
    /// </summary>
    public bool Focusable { get; set; } = true;
    /// <summary>The actions a click runs.</summary>
    public UIEvent OnClick { get; } = new();
    /// <summary>Multiplied into the object's image colour.</summary>
    public Color NormalTint { get; set; } = Color.White;
    /// <summary>Tint under the mouse or with the keyboard focus.</summary>
    public Color HoverTint { get; set; } = new(0.9f, 0.9f, 0.9f);
    /// <summary>Tint while held down.</summary>
    public Color PressedTint { get; set; } = new(0.7f, 0.7f, 0.7f);
    /// <summary>Tint while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>Drawn size while held down, a share of its own (the button gives under the finger; clicks still use its full rect).</summary>
    public float PressedScale { get; set; } = 0.94f;
    /// <summary>Drawn size under the mouse, a share of its own.</summary>
    public float HoverScale { get; set; } = 1.03f;

    /// <summary>The drawn size now, a share of its own: eased by the UI system toward the press or hover size.</summary>
    public float DrawScale { get; internal set; } = 1f;

    /// <summary>The drawn size the button's state asks for.</summary>
    public float TargetScale => !Interactable || !Enabled ? 1f : Pressed ? PressedScale : Hovered ? HoverScale : 1f;

    /// <summary>Set by the UI system each frame.</summary>
    public bool Hovered { get; internal set; }
    /// <summary>Held down by the mouse, Enter or gamepad A; set by the UI system.</summary>
    public bool Pressed { get; internal set; }
    /// <summary>Holding the keyboard and gamepad focus; set by the UI system.</summary>
    public bool Focused { get; internal set; }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : Pressed ? PressedTint : Hovered || Focused ? HoverTint : NormalTint;

    /// <summary>Presses the button as a click would (does nothing when it is not interactable).</summary>
    public void Click()
    {
        if (!Interactable || !Enabled) return;
        OnClick.Invoke();
    }

    /// <summary>The text shown on the button: a text on it or on a child, else empty.</summary>
    public string Label => GameObject.GetComponentInChildren<UIText>()?.Text ?? "";
}
