using Bayline.Engine.Core;

namespace Bayline.Game.Mechanics;

/// <summary>
/// Marks a goal trigger as a bay painted on the ground: a vehicle counts as in it only by the
/// <see cref="BayFit"/> rule, not on first contact. Centred on this object, its axis along its forward.
/// </summary>
public sealed class PaintedBay : PaintedLines
{
    public PaintedBay() : base(3.4f, 6.5f) { }

    /// <summary>The contacts of the vehicle waiting for this bay; its entry hands them over as it arrives.</summary>
    internal BayWatch? Watch;

    public override BayFitCheck? Fit => Watch?.Fit;
}
