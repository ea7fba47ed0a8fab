/*
 * Builds the whole sandbox in code from one entry point, Build. It sets the light and ground, lets
 * one helper per prop group hang its objects under a shared Props parent, then creates the two
 * driven vehicles, the camera rig and the controls. Painted and shaped parts mostly go through
 * PartM, which names each after its material and decides whether it casts a shadow. The last step
 * hands the vehicles, camera, readout, showroom list and bay pose to TestTrackDirector, so those
 * have to exist before it.
 */
using System.Numerics;
using Bayline.Content.Art;
using Bayline.Content.Ui;
using Bayline.Content.Vehicles;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Packages.Vehicles;

namespace Bayline.Content;

/// <summary>
/// The vehicle sandbox: open ground, a ramp, a row of cones, a parking bay between two parked cars,
/// a hatchback and a road bike. Tab switches between them, R puts the driven one back on its wheels,
/// P parks the car in the bay by autopilot.
/// </summary>
public static class TestTrackScene
{
    /// <summary>Where the car starts (on the ground), facing +z.</summary>
    public static readonly Vector3 CarStart = new(0, 0, 0);
    /// <summary>
    /// Four to the side of CarStart, so the two vehicles start clear of each other, and 2 short of
    /// the dashed line at x = -6.
    /// </summary>
    public static readonly Vector3 BikeStart = new(-4, 0, 0);
    /// <summary>The bay's centre and the heading a car parked in it faces, degrees.</summary>
    public static readonly Vector3 BayCenter = new(12, 0, 16);
    /// <summary>
    /// A quarter turn from the car's starting heading. Bay turns its lines, parked cars and wall by
    /// this value and Build gives the same one to the director, so the painted bay and the parking
    /// target stay in agreement.
    /// </summary>
    public const float BayYaw = 90f;

    public static void Build()
    {
        var settings = RenderSettings.Current;
        settings.Ambient = new Color(0.45f, 0.47f, 0.52f);
        settings.Fog = true;
        settings.FogDensity = 0.006f;

        var sun = new GameObject("Sun");
        sun.Add(new Light { Intensity = 1.05f });
        sun.Transform.EulerAngles = new Vector3(50, 35, 0);

        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.Transform.LocalScale = new Vector3(300, 1, 300);
        ground.Add(new MeshRenderer { Mesh = Mesh.Plane, SharedMaterial = new Material(Color.Bytes(92, 98, 92), "Asphalt") });
        // The collider takes the mesh the renderer draws, under the same scale, so the surface
        // driven on is the surface seen.
        ground.Add(new MeshCollider { Mesh = Mesh.Plane });

        var props = new GameObject("Props");
        Ramp(props, new Vector3(0, 0, 40));
        Cones(props);
        Bay(props);
        Markings(props);
        OffRoad(props);

        var showroom = Showroom();
        var car = VehicleFactory.Create(VehicleKind.Hatchback, "Test Car", parent: null);
        car.Transform.Position = CarStart;
        var bike = VehicleFactory.Create(VehicleKind.RoadBike, "Test Bike");
        bike.Transform.Position = BikeStart;
        // The autopilot goes on the car alone; the bike gets none.
        car.Add(new Autopilot());

        var rig = new GameObject("Camera Rig");
        rig.Add(new Camera { FieldOfView = 60f, Depth = 0 });
        var follow = rig.Add(new FollowCamera());
        // Puts the rig 3 up and 7 behind the car, which faces +z, so the view begins from behind
        // it.
        rig.Transform.Position = CarStart + new Vector3(0, 3, -7);

        var controls = new GameObject("Driving Controls");
        DrivingButtons.Dress(controls);
        controls.Add(new DrivingControls());
        DrivingAids.AddTo(controls);

        var hud = Hud();
        var director = new GameObject("Test Track");
        director.Add(new TestTrackDirector { Car = car, Bike = bike, Camera = follow, Readout = hud, Showroom = showroom, Bay = BayCenter, BayYaw = BayYaw });
    }

    /// <summary>Every model parked in a row behind the start, for a look at each (the director's Show).</summary>
    private static List<GameObject> Showroom()
    {
        var row = new GameObject("Showroom");
        var list = new List<GameObject>();
        // x is the near edge of the next free slot and width below is half a slot: added once to
        // reach the centre, then again with a gap of 2 to reach the next edge. A car placed first
        // stands at -36 + 3 = -33 and leaves x at -28; a truck after it would stand at -24.
        float x = -36f;
        foreach (var kind in Enum.GetValues<VehicleKind>())
        {
            // The tag is passed explicitly here, whereas the driven car and bike take the
            // factory's default.
            var v = VehicleFactory.Create(kind, kind.ToString(), parent: row, tag: "Untagged");
            float width = kind is VehicleKind.CarCarrier or VehicleKind.BoxTruck ? 4f : VehicleFactory.IsBike(kind) ? 1.5f : 3f;
            x += width;
            v.Transform.Position = new Vector3(x, 0, -24f);
            x += width + 2f;
            list.Add(v);
        }
        return list;
    }

    /// <summary>
    /// Makes a canvas with one outlined text block and returns the text, which starts without
    /// content; the director receives it as its Readout.
    /// </summary>
    private static UIText Hud()
    {
        var canvas = new GameObject("HUD");
        canvas.Add(new Canvas { SortOrder = 1 });
        canvas.Add(new UIRect()).Stretch();
        var text = new GameObject("Readout", canvas);
        text.Add(new UIRect()).At(new Vector2(0, 0), new Vector2(700, 90), new Vector2(20, 16));
        return text.Add(new UIText { FontSize = 22, Align = TextAlign.TopLeft, Outline = true });
    }

    private static void Ramp(GameObject parent, Vector3 at)
    {
        // Both pieces are 1.2 high and centred at 0.6, so they rest on the ground and their tops
        // meet level. With the ramp at z = 40 the wedge covers z 36 to 44 and the deck 44 to 50;
        // changing either length means moving the deck's 7 offset too.
        var ramp = new GameObject("Ramp", parent);
        ramp.Transform.Position = at + new Vector3(0, 0.6f, 0);
        ramp.Transform.LocalScale = new Vector3(5f, 1.2f, 8f);
        ramp.Add(new MeshRenderer { Mesh = Mesh.Wedge, SharedMaterial = new Material(Color.Bytes(200, 170, 60), "Ramp") });
        ramp.Add(new MeshCollider { Mesh = Mesh.Wedge });
        var top = new GameObject("Ramp Top", parent);
        top.Transform.Position = at + new Vector3(0, 0.6f, 7f);
        top.Transform.LocalScale = new Vector3(5f, 1.2f, 6f);
        top.Add(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = new Material(Color.Bytes(180, 150, 50), "Ramp Deck") });
        top.Add(new BoxCollider());
    }

    private static void Cones(GameObject parent)
    {
        // These two materials are shared by all eight cones, while the dark foot gets a new one
        // per cone through Part.
        var orange = new Material(Color.Bytes(255, 110, 20), "Cone");
        var white = new Material(Color.White, "Cone Band");
        for (int i = 0; i < 8; i++)
        {
            var cone = new GameObject($"Cone {i}", parent) { Tag = "Hurdle" };
            // The row runs along z from 6 to 34 in steps of 4.
            cone.Transform.Position = new Vector3(-12f, 0, 6f + i * 4f);
            Part(cone, Mesh.Box, Color.Bytes(40, 40, 40), new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.04f, 0.42f));
            PartM(cone, Mesh.Cylinder, orange, new Vector3(0, 0.17f, 0), new Vector3(0.3f, 0.26f, 0.3f));
            PartM(cone, Mesh.Cylinder, white, new Vector3(0, 0.36f, 0), new Vector3(0.22f, 0.12f, 0.22f));
            PartM(cone, Mesh.Cylinder, orange, new Vector3(0, 0.5f, 0), new Vector3(0.14f, 0.18f, 0.14f));
            PartM(cone, Mesh.Sphere, orange, new Vector3(0, 0.6f, 0), new Vector3(0.08f, 0.08f, 0.08f));
            // One box stands in for the stacked parts, from the ground to 0.62 high. It is
            // narrower than the 0.42 foot, so a wheel can overlap the foot's edge before it
            // touches the cone.
            cone.Add(new BoxCollider { Size = new Vector3(0.36f, 0.62f, 0.36f), Center = new Vector3(0, 0.31f, 0) });
            cone.Add(new Rigidbody { Mass = 4f });
        }
    }

    /// <summary>The bay: painted lines on the ground and a parked car on each side of it.</summary>
    private static void Bay(GameObject parent)
    {
        var bay = new GameObject("Parking Bay", parent);
        bay.Transform.Position = BayCenter;
        bay.Transform.EulerAngles = new Vector3(0, BayYaw, 0);
        var paint = new Material(Color.Bytes(245, 245, 240), "Line Paint");
        // Half sizes, measured to the middle of the painted lines: the bay is 3.2 wide and 5.6
        // long.
        const float halfWidth = 1.6f, halfLength = 2.8f;
        // Lines in the bay's own frame: its forward is the way a parked car faces.
        PartM(bay, Mesh.Box, paint, new Vector3(-halfWidth, 0.006f, 0), new Vector3(0.12f, 0.01f, halfLength * 2));
        PartM(bay, Mesh.Box, paint, new Vector3(halfWidth, 0.006f, 0), new Vector3(0.12f, 0.01f, halfLength * 2));
        // The extra 0.12 is one line width, so this cross line reaches the outer edges of both
        // side lines and closes the corners. The opposite end gets no line and stays open.
        PartM(bay, Mesh.Box, paint, new Vector3(0, 0.006f, halfLength), new Vector3(halfWidth * 2 + 0.12f, 0.01f, 0.12f));
        PartM(bay, Mesh.Box, new Material(Color.Bytes(250, 200, 30), "Bay Mark"), new Vector3(0, 0.006f, 0), new Vector3(1.2f, 0.01f, 1.2f));
        foreach (float side in new[] { -1f, 1f })
        {
            var parked = VehicleFactory.Create(side < 0 ? VehicleKind.Sedan : VehicleKind.Suv, side < 0 ? "Parked Sedan" : "Parked SUV", parent: parent, tag: "Hurdle");
            // The neighbours stand 3.3 to either side, one bay width plus 0.1, and the offset is
            // turned by the bay's rotation so they stay beside it if BayYaw changes.
            var offset = Vector3.Transform(new Vector3(side * (halfWidth * 2 + 0.1f), 0, 0), bay.Transform.Rotation);
            parked.Transform.SetPositionAndRotation(BayCenter + offset, bay.Transform.Rotation);
            // Parked for good: a fixed body, nothing to drive.
            parked.GetComponent<Rigidbody>()!.IsKinematic = true;
            // This lookup and the next have no fallback: a factory vehicle without a controller or
            // an audio group would make the build throw here.
            parked.GetComponent<VehicleController>()!.Enabled = false;
            parked.FindChild(VehicleAudio.GroupName)!.SetActive(false);
        }
        // A wall behind the bay so backing in has an end.
        var wall = new GameObject("Bay Wall", parent) { Tag = "Hurdle" };
        // Stands on the same side as the cross line, 3.4 from the bay's centre and so 0.6 past the
        // line. The 0.5 lift is half the wall's height, which puts its foot on the ground.
        wall.Transform.SetPositionAndRotation(BayCenter + Vector3.Transform(new Vector3(0, 0.5f, halfLength + 0.6f), bay.Transform.Rotation), bay.Transform.Rotation);
        // 11.6 wide, enough to run behind the bay and both parked cars.
        wall.Transform.LocalScale = new Vector3(halfWidth * 6 + 2f, 1f, 0.4f);
        wall.Add(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = new Material(Color.Bytes(170, 170, 175), "Concrete") });
        wall.Add(new BoxCollider());
    }

    private static void Markings(GameObject parent)
    {
        var paint = new Material(Color.Bytes(235, 235, 230), "Road Paint");
        // Ten dashes 3 long, one every 6, leave gaps as long as the dashes; their centres run from
        // z = -10 to 44.
        for (int i = 0; i < 10; i++)
            PartM(parent, Mesh.Box, paint, new Vector3(-6f, 0.005f, -10f + i * 6f), new Vector3(0.15f, 0.01f, 3f));
    }

    private static void Part(GameObject parent, Mesh mesh, Color color, Vector3 center, Vector3 size) =>
        PartM(parent, mesh, new Material(color), center, size);

    /// <summary>A dirt field and a shallow ford right of the start, to feel the dust and spray the tyres throw up.</summary>
    private static void OffRoad(GameObject parent)
    {
        var dirt = Surfaces.Tiled("Dirt", SurfaceTextures.Dirt, SurfaceTextures.TileMetres.Dirt, 24, 40);
        PartM(parent, Mesh.Box, dirt, new Vector3(28, 0.005f, 20), new Vector3(24, 0.01f, 40));
        // The patch repeats the centre and the x and z size of the box painted above, and the ford
        // below does the same. Change them together, or the ground kind no longer matches the
        // picture.
        GroundPatch.On(parent, GroundKind.Dirt, new Vector3(28, 0, 20), new Vector2(24, 40));
        // Dividing the 24 by 14 size by the tile's metres keeps the water picture at its own
        // scale; resizing the ford means changing these numbers as well.
        var water = new Material(Color.Bytes(200, 214, 228), "Ford") { Picture = SurfaceTextures.Water, TextureScale = new Vector2(24 / SurfaceTextures.TileMetres.Water, 14 / SurfaceTextures.TileMetres.Water) };
        PartM(parent, Mesh.Box, water, new Vector3(28, 0.008f, 50), new Vector3(24, 0.01f, 14));
        GroundPatch.On(parent, GroundKind.Water, new Vector3(28, 0, 50), new Vector2(24, 14));
    }

    /// <summary>
    /// Flat parts cast no shadow: paint 0.01 thick falls under the 0.02 limit, while a cone's 0.04
    /// foot passes it.
    /// </summary>
    private static void PartM(GameObject parent, Mesh mesh, Material mat, Vector3 center, Vector3 size) =>
        PartBuilder.Part(parent, mat.Name, mesh, mat, center, size).GetComponent<MeshRenderer>()!.CastShadows = mesh != Mesh.Plane && size.Y > 0.02f;
}
