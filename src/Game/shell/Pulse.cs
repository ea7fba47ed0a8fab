using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>Gently grows and shrinks a UI rect and fades its image, for highlights that draw the eye.</summary>
public sealed class Pulse : Behaviour
{
    /// <summary>Pulses per second.</summary>
    public float rate = 0.8f;
    /// <summary>How much larger the rect gets at the peak (0.06 = 6%).</summary>
    public float grow = 0.05f;

    protected override void Update()
    {
        float k = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * rate * 2 * MathF.PI);
        if (GetComponent<UIRect>() is { } rect) rect.Scale = new Vector2(1f + grow * k);
        if (GetComponent<UIImage>() is { } image) image.Color = image.Color.WithAlpha(0.55f + 0.45f * k);
    }
}
