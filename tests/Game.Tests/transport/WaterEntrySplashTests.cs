/*
 * Drives a vehicle into a water zone and counts the particles thrown up. Build loads the basin,
 * its trigger zone and a vehicle with the given tag, and DriveIn then pushes the vehicle over the
 * zone's edge for one second. Splashed reads the particle system on the zone's "Entry Splash"
 * child, which WaterEntrySplash has to create, as Build does not.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Transport;

/// <summary>A basin throws up white water where the player's vehicle goes in, and only then.</summary>
public sealed class WaterEntrySplashTests : IDisposable
{
    private readonly GameHost _host = new();
    private GameObject _zone = null!, _vehicle = null!;

    public void Dispose() => _host.Dispose();

    private int Splashed => _zone.FindChild("Entry Splash")!.GetComponent<ParticleSystem>()!.ParticleCount;

    private void Build(string tag)
    {
        _host.Scenes.Register("S", () =>
        {
            var basin = new GameObject("Water");
            _zone = new GameObject("Splash Zone", basin);
            _zone.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            // In world space the zone covers x -5 to 5 and heights -0.5 to 0.7. The vehicle starts
            // at x 12 with a half width of 0.9, well clear of the edge.
            _zone.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(10, 1.2f, 10), Center = new Vector3(0, 0.6f, 0) });
            _zone.Add(new WaterEntrySplash());
            _vehicle = new GameObject("Vehicle") { Tag = tag };
            _vehicle.Transform.Position = new Vector3(12, 0.5f, 0);
            _vehicle.Add(new Rigidbody { UseGravity = false });
            _vehicle.Add(new BoxCollider { Size = new Vector3(1.8f, 1f, 4f) });
        });
        _host.LoadNow("S");
        _host.RunFrame(1f / 60f);
    }

    private void DriveIn()
    {
        var body = _vehicle.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 60; i++)
        {
            // The velocity is set again before each frame so that nothing can slow the vehicle.
            // Sixty frames at 8 units a second carry it from x 12 to about 4, across the edge at
            // 5.
            body.Velocity = new Vector3(-8, 0, 0);
            _host.RunFrame(1f / 60f);
        }
    }

    [Fact]
    public void The_players_vehicle_going_in_throws_up_a_splash_at_the_waters_edge()
    {
        Build(TransportTags.Player);
        Assert.Equal(0, Splashed);
        DriveIn();
        Assert.True(Splashed > 20, $"{Splashed} drops");
        // Where it crossed the edge, at the surface, not down in the zone or at the basin's middle.
        var at = _zone.FindChild("Entry Splash")!.Transform.Position;
        Assert.Equal(5f, at.X, 0.01f);
        Assert.True(at.Y > 0f);
    }

    /// <summary>
    /// Each row breaks one condition only: the first has effects on but the wrong tag, the second
    /// the right tag but effects at 0.
    /// </summary>
    [Theory]
    [InlineData("Untagged", 1f)]
    [InlineData(TransportTags.Player, 0f)]
    public void Nothing_splashes_for_a_floating_boat_or_with_effects_off(string tag, float effects)
    {
        Build(tag);
        // Effects are switched off after loading but before the vehicle reaches the water, so the
        // setting has to be respected at the moment of entry or later.
        _host.System<GraphicsQuality>().EffectsDetail = effects;
        DriveIn();
        Assert.Equal(0, Splashed);
    }
}
