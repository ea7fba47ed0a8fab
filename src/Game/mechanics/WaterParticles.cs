using Bayline.Engine.Core;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Mechanics;

/// <summary>Shows the vehicle's water splashes while it goes faster than 20 km/h.</summary>
public sealed class WaterParticles : Behaviour
{
    /// <summary>Speed above which the vehicle splashes, km/h.</summary>
    public const float SplashKmh = 20f;

    public GameObject Water_Splashes = null!;

    protected override void Update() => Water_Splashes.SetActive(GetComponent<VehicleController>()!.SpeedKmh > SplashKmh);
}
