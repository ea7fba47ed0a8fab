namespace Bayline.Game.Mechanics;

/// <summary>A painted bay that knows how the vehicle over it sits, for the marks that show it.</summary>
public interface IBayFitSource
{
    /// <summary>The fit of the vehicle over the bay at the last check, or null while no vehicle is over it.</summary>
    BayFitCheck? Fit { get; }
}
