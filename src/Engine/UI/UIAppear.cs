using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.UI;

/// <summary>
/// Makes a panel fade, slide and grow into place each time its object becomes active in the
/// hierarchy, over <see cref="Seconds"/> of unscaled time (so it plays on pause panels too). Only
/// the drawing moves: layout, hit tests and focus use the panel's own rects from the first frame,
/// so its buttons work at once and nothing waits for the animation.
/// </summary>
public sealed class UIAppear : Component
{
    private double _shownAt = double.NegativeInfinity;

    /// <summary>Seconds from the first frame to fully in place.</summary>
    public float Seconds { get; set; } = 0.22f;
    /// <summary>Where the panel starts, canvas pixels from its place (y down: positive comes up from below).</summary>
    public Vector2 SlideFrom { get; set; } = new(0, 24);
    /// <summary>The panel's size at the start, a share of its own.</summary>
    public float ScaleFrom { get; set; } = 0.96f;
    /// <summary>The panel's opacity at the start.</summary>
    public float AlphaFrom { get; set; }

    /// <summary>0 as the panel opens, 1 once in place (eased).</summary>
    public float Progress
    {
        get
        {
            if (!(Seconds > 0f)) return 1f;
            float t = (float)((GameHost.Current.Time.UnscaledTimeAsDouble - _shownAt) / Seconds);
            if (!(t < 1f)) return 1f;
            t = MathF.Max(t, 0f);
            return 1f - (1f - t) * (1f - t) * (1f - t);
        }
    }

    /// <summary>Starts the animation again from the beginning.</summary>
    public void Replay() => _shownAt = GameHost.Current.Time.UnscaledTimeAsDouble;

    protected internal override void OnHierarchyActivated() => Replay();
}
