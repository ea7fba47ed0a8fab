using Bayline.Engine.Core;

namespace Bayline.Game.Mechanics;

/// <summary>
/// The painted lines of a bay on the ground, centred on this object with the bay's axis along its
/// forward: what a vehicle must fit inside by the <see cref="BayFit"/> rule. The parking levels'
/// bays and car transport's goal bays both stand on it.
/// </summary>
public abstract class PaintedLines : Behaviour, IBayFitSource
{
    /// <summary>Size inside the painted lines, m: across and along the bay.</summary>
    public float Width, Length;

    /// <summary>The parked nose must point along this object's forward (a bay entered reversing); otherwise either way round counts.</summary>
    public bool FacingFixed;

    protected PaintedLines(float width, float length)
    {
        Width = width;
        Length = length;
    }

    /// <summary>The bay on the ground, as it stands now.</summary>
    public BayArea Area => BayArea.Under(Transform, Width, Length, FacingFixed);

    /// <summary>The fit of the vehicle over the bay at the last check, or null while no vehicle is over it.</summary>
    public abstract BayFitCheck? Fit { get; }
}
