using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.UI;

/// <summary>
/// The rectangle of a UI object, anchored in its parent's rectangle on the 1280×720 reference
/// canvas (y grows downward). Anchors and pivot run 0..1 from the parent's top-left corner;
/// <see cref="Position"/> moves the pivot away from the anchor point; <see cref="Size"/> adds
/// to the anchored span (with equal anchors it is the size itself).
/// </summary>
public sealed class UIRect : Component
{
    /// <summary>Top-left anchor in the parent, 0..1 each way.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>Bottom-right anchor in the parent, 0..1 each way.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of the rect that <see cref="Position"/> places, 0..1 from its top-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, canvas pixels (y down).</summary>
    public Vector2 Position { get; set; }
    /// <summary>Canvas pixels added to the anchored span (the size itself with equal anchors).</summary>
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>Extra scale about the pivot (pop-ups and pulsing buttons animate it).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;
    /// <summary>Turn about the pivot in degrees, clockwise on screen.</summary>
    public float Rotation { get; set; }

    /// <summary>Fills the parent entirely.</summary>
    public UIRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Position = Vector2.Zero;
        Size = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Places the rect at an anchor point of the parent (0..1 each way) with a size and offset.</summary>
    public UIRect At(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Size = size;
        Position = offset;
        return this;
    }

    /// <summary>The rectangle on the reference canvas, computed from the parent chain.</summary>
    public RectF CanvasRect
    {
        get
        {
            RectF parent = GameObject.Parent?.GetComponent<UIRect>() is { } p && GameObject.GetComponent<Canvas>() is null
                ? p.CanvasRect
                : new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            float ax0 = parent.X + parent.W * AnchorMin.X, ay0 = parent.Y + parent.H * AnchorMin.Y;
            float ax1 = parent.X + parent.W * AnchorMax.X, ay1 = parent.Y + parent.H * AnchorMax.Y;
            float w = ax1 - ax0 + Size.X, h = ay1 - ay0 + Size.Y;
            float px = ax0 + (ax1 - ax0) * Pivot.X + Position.X, py = ay0 + (ay1 - ay0) * Pivot.Y + Position.Y;
            w *= Scale.X;
            h *= Scale.Y;
            return new RectF(px - w * Pivot.X, py - h * Pivot.Y, w, h);
        }
    }
}

/// <summary>An axis-aligned rectangle: top-left corner and size.</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + W / 2, Y + H / 2);
}
