namespace Bayline.Packages.Bikes;

/// <summary>What the game does when a rider has fallen off; called <see cref="RiderFall.FailDelaySeconds"/> after the fall.</summary>
public interface IRiderFallHandler
{
    void RiderFell(BikeController bike);
}
