/*
 * Measures NitroBoost by driving two cars at the same full throttle, one of them with nitro
 * requested, and comparing their speeds after three seconds. The plain car is the baseline, so the
 * difference is what nitro added.
 */
using System.Numerics;
using Bayline.Game.Chase;

namespace Bayline.Game.Tests.Chase;

public sealed class NitroBoostTests : ChaseFixture
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // no run on: the button does nothing
    public void Nitro_pushes_the_car_faster_and_burns_its_charge_only_while_armed(bool armed, bool boosts)
    {
        Bayline.Packages.Vehicles.VehicleController plain = null!, boosted = null!;
        Scene(() =>
        {
            Ground();
            plain = Car(new Vector3(-10, 0, 0), name: "Plain");
            boosted = Car(new Vector3(10, 0, 0), name: "Boosted");
        });
        var nitro = boosted.GameObject.GetComponent<NitroBoost>()!;
        nitro.Armed = armed;
        nitro.Charge = 1f;
        nitro.Requested = true;
        // The callback holds both throttles equal during the run, which leaves nitro as the only
        // difference.
        Run(3f, () => plain.Throttle = boosted.Throttle = 1f);
        float gain = boosted.SpeedKmh - plain.SpeedKmh;
        if (boosts)
        {
            Assert.True(gain > 20f, $"nitro added {gain:0.0} km/h");
            Assert.InRange(nitro.Charge, 0.05f, 0.2f); // 3 s at 0.3 a second
        }
        else
        {
            Assert.InRange(gain, -0.5f, 0.5f);
            // Exact equality: an unarmed request must not spend even a fraction of the charge.
            Assert.Equal(1f, nitro.Charge);
        }
        // About 0.1 of the charge is left (1 - 3 × 0.3), so an armed boost is still firing here.
        Assert.Equal(boosts, nitro.Firing);
    }
}
