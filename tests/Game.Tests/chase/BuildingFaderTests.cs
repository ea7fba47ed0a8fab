/*
 * Tests that a building hiding the car from the camera swaps to its faded material, and swaps back
 * a short hold after the view clears.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Game.Chase;

namespace Bayline.Game.Tests.Chase;

public sealed class BuildingFaderTests : ChaseFixture
{
    [Fact]
    public void A_building_between_the_camera_and_the_car_fades_and_turns_solid_once_clear()
    {
        FadingBuilding building = null!;
        GameObject camera = null!;
        Material solid = new(Color.White, "Wall"), faded = new(Color.White.WithAlpha(0.2f), "Wall (faded)");
        Scene(() =>
        {
            Ground();
            var car = Car(Vector3.Zero);
            new GameObject("Chase").Add(new ChaseGame { Cars = [car] });
            // The wall fills z -8 to -6 and y 0 to 6. The sight line from the camera at height 3,
            // z -14, to the car at the origin crosses z -7 at height 1.5, so it goes through the
            // wall.
            var wall = Wall(new Vector3(0, 3, -7), new Vector3(12, 6, 2));
            var renderer = wall.Add(new MeshRenderer { SharedMaterial = solid });
            building = wall.Add(new FadingBuilding { Renderers = [renderer], Solid = [solid], Faded = [faded] });
            camera = new GameObject("Camera");
            camera.Transform.Position = new Vector3(0, 3, -14);
            camera.Add(new BuildingFader());
        });
        Frame();
        Assert.True(building.IsFaded);
        Assert.Same(faded, building.Renderers[0].SharedMaterial);
        camera.Transform.Position = new Vector3(0, 3, 14); // the other side: nothing in the way
        Run(BuildingFader.HoldSeconds / 2f);
        Assert.True(building.IsFaded); // held a moment, so an edge does not blink
        // With the half hold before it this makes 1.5 holds with a clear view, well past the point
        // of turning solid.
        Run(BuildingFader.HoldSeconds);
        Assert.False(building.IsFaded);
        Assert.Same(solid, building.Renderers[0].SharedMaterial);
    }
}
