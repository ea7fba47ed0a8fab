using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>
/// A frame drawn round the button that holds the keyboard and gamepad focus, so a player
/// steering with arrows or a pad always sees where Enter will land. The buttons' own focus tint
/// is too faint on the light and dimmed cards. Hidden while nothing has the focus (any mouse
/// movement clears it).
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>The object holding the four edges; shown only while a button has the focus.</summary>
    public GameObject frame = null!;
    /// <summary>Space between the button's edge and the frame, canvas pixels.</summary>
    public float gap = 6f;

    private UISystem? _ui;
    private UIRect? _rect;

    protected override void Start()
    {
        _ui = GameHost.Current.System<UISystem>();
        _rect = frame.GetComponent<UIRect>();
    }

    protected override void LateUpdate()
    {
        var focused = _ui?.Focused;
        var target = focused is { Interactable: true } && focused.GameObject.ActiveInHierarchy ? focused.GetComponent<UIRect>() : null;
        if (target is null || _rect is null)
        {
            if (frame.ActiveSelf) frame.SetActive(false);
            return;
        }
        var r = target.CanvasRect;
        _rect.Position = new Vector2(r.X - gap, r.Y - gap);
        _rect.Size = new Vector2(r.W + 2 * gap, r.H + 2 * gap);
        if (!frame.ActiveSelf) frame.SetActive(true);
    }
}
