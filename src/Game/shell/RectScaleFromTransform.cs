using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>
/// Lets an animator's scale keys move a UI rect: while the object's animator runs, the rect takes
/// the transform's x/y scale; when it stops, the rect eases back to its normal size.
/// </summary>
public sealed class RectScaleFromTransform : Behaviour
{
    /// <summary>How fast the rect returns to its normal size, per second.</summary>
    public float settle = 8f;

    protected override void LateUpdate()
    {
        var rect = GetComponent<UIRect>();
        if (rect is null) return;
        if (GetComponent<Animator>() is { Enabled: true })
        {
            var s = Transform.LocalScale;
            rect.Scale = new Vector2(s.X, s.Y);
            return;
        }
        Transform.LocalScale = Vector3.One;
        rect.Scale = Vector2.Lerp(rect.Scale, Vector2.One, Math.Clamp(settle * Time.UnscaledDeltaTime, 0f, 1f));
    }
}
