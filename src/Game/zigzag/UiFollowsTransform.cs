using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Zigzag;

/// <summary>
/// Lets clip animations move screen pieces: every frame the object's local scale (x, y) becomes
/// its rect's scale and its local position (x, y) a shift of the rect in canvas pixels. While the
/// scale is nearly zero the piece and everything under it is hidden, so a pop-up can rest at
/// scale 0 between its appearances.
/// </summary>
public sealed class UiFollowsTransform : Behaviour
{
    /// <summary>Below this scale on either axis nothing of the piece is drawn.</summary>
    public const float HiddenScale = 0.02f;

    private Vector2 _basePosition;
    private UIRect? _rect;
    private bool? _shown;

    protected override void Awake()
    {
        _rect = GetComponent<UIRect>();
        if (_rect is not null) _basePosition = _rect.Position;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (_rect is null) return;
        var t = Transform;
        _rect.Scale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        _rect.Position = _basePosition + new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        bool shown = MathF.Abs(t.LocalScale.X) > HiddenScale && MathF.Abs(t.LocalScale.Y) > HiddenScale;
        if (_shown == shown) return;
        _shown = shown;
        foreach (var image in GetComponentsInChildren<UIImage>(includeInactive: true)) image.Enabled = shown;
        foreach (var text in GetComponentsInChildren<UIText>(includeInactive: true)) text.Enabled = shown;
    }
}
