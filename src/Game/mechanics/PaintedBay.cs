using Bayline.Engine.Core;

namespace Bayline.Game.Mechanics;

/// <summary>
/// Marks a goal trigger as a bay painted on the ground: a vehicle counts as in it only by the
/// <see cref="BayFit"/> rule, not on first contact. Centred on this object, its axis along its forward.
/// </summary>
public sealed class PaintedBay : Behaviour, IBayFitSource
{
    /// <summary>How the vehicle waiting for this bay sits in it at its last check; its own entry writes it.</summary>
    public BayFitCheck? Fit { get; internal set; }

    /// <summary>Size inside the painted lines, m: across and along the bay.</summary>
    public float Width = 3.4f, Length = 6.5f;

    /// <summary>The parked nose must point along this object's forward; otherwise either way round counts.</summary>
    public bool FacingFixed;

    public BayArea Area => BayArea.Under(Transform, Width, Length, FacingFixed);
}
