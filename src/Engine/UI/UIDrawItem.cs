using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.UI;

/// <summary>
/// One UI object to draw: its rectangle on the reference canvas (1280×720, y down), its image
/// and text (either may be null or disabled), the tint its button adds to the image, and its
/// opacity. The rectangle is where it is drawn, which a pressed button or an opening panel moves
/// away from its layout rect for a moment.
/// </summary>
/// <param name="Object">The UI object.</param>
/// <param name="Rect">The object's layout component.</param>
/// <param name="CanvasRect">The rectangle in canvas pixels, scale already applied.</param>
/// <param name="Image">An enabled image to draw first, or null.</param>
/// <param name="Text">An enabled text to draw over the image, or null.</param>
/// <param name="Tint">The button state tint to multiply into the image colour (white without a button).</param>
/// <param name="Canvas">The canvas the object belongs to.</param>
/// <param name="Alpha">Opacity to multiply into the image and the text, 0..1 (a panel fading in).</param>
public readonly record struct UIDrawItem(GameObject Object, UIRect Rect, RectF CanvasRect, UIImage? Image, UIText? Text, Color Tint, Canvas Canvas, float Alpha = 1f)
{
    /// <summary>Turn about the pivot in degrees, clockwise on screen.</summary>
    public float Rotation => Rect.Rotation;
}
