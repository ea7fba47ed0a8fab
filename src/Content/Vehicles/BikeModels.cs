/*
 * Builds a road bike or a police bike out of simple boxes, cylinders and wedges, and describes the
 * result in a VehicleLayout. Both entry points run the same Build, which hangs a "Model" group
 * under the given root, fills it with frame, fork, lamps, audio and rear wheel, and then calls
 * Rider for the figure on the seat. The front wheel is a child of the fork, so turning the fork
 * steers it. Creation order matters, because the order in which the groups are made sets their
 * child indices under the model.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Packages.Vehicles;
using static Bayline.Content.Art.PartBuilder;
using static Bayline.Content.Vehicles.ModelKit;

namespace Bayline.Content.Vehicles;

/// <summary>
/// The two motorbikes. The model group's children keep a fixed order the level screens rely on:
/// road bike 0 "Frame", 1 "Front Fork", 2 "All Audio Sources", 3 "Rear Wheel";
/// police bike 0 "Frame", 1 "Front Fork", 2 "Police Lamps", 3 "All Audio Sources", 4 "Rear Wheel".
/// </summary>
internal static class BikeModels
{
    /// <summary>
    /// Serves as the hub height too, so both tyres just touch the ground at y = 0.
    /// </summary>
    public const float WheelRadius = 0.33f;
    /// <summary>
    /// Distance from the bike's middle to a hub: the front wheel sits at z = 0.72 and the rear at z
    /// = -0.72, a wheelbase of 1.44 m.
    /// </summary>
    public const float HalfWheelBase = 0.72f;

    public static VehicleLayout RoadBike(GameObject root, Color paint) => Build(root, paint, police: false);
    public static VehicleLayout PoliceBike(GameObject root, Color paint) => Build(root, paint, police: true);

    /// <summary>
    /// Paint goes on the tank, tail, beam and mudguard, and on the fairing when police is set. That
    /// flag only adds parts and changes the rider's clothes; mass, wheels and fork are the same for
    /// both bikes.
    /// </summary>
    private static VehicleLayout Build(GameObject root, Color paint, bool police)
    {
        var model = new GameObject("Model", root);
        var layout = new VehicleLayout { Model = model, Mass = 220f, CenterOfMass = new Vector3(0, 0.5f, 0) };
        // One material shared by the painted parts of this bike, so a single colour change on it
        // recolours them together.
        var body = Paint(paint, "Body Paint");
        const float r = WheelRadius, zf = HalfWheelBase, zr = -HalfWheelBase;

        var frame = new GameObject("Frame", model);
        // The block is 0.17 m to a side, and the fins that follow reach 0.19 m, so they stand 2 cm
        // proud at heights 0.36, 0.43 and 0.50.
        Rounded(frame, "Engine", Steel, -0.17f, 0.17f, 0.28f, 0.6f, -0.15f, 0.3f);
        // Cooling fins across the engine block.
        for (int i = 0; i < 3; i++) Span(frame, "Engine Fin", Chrome, -0.19f, 0.19f, 0.36f + i * 0.07f, 0.38f + i * 0.07f, -0.1f, 0.25f);
        Rounded(frame, "Tank", body, -0.18f, 0.18f, 0.7f, 0.94f, -0.02f, 0.44f);
        // The wedge's tall end faces the tank: it starts at z = 0.42, 2 cm inside the tank's front
        // at 0.44, and tops out at 0.92 against the tank's 0.94, which hides the joint.
        Slope(frame, "Tank Front", body, 0.34f, 0.72f, 0.2f, 0.42f, 0.55f, risesTowardMinusZ: true);
        Rounded(frame, "Seat", Seat, -0.15f, 0.15f, 0.78f, 0.88f, -0.52f, 0.04f);
        Rounded(frame, "Tail", body, -0.12f, 0.12f, 0.74f, 0.86f, -0.82f, -0.46f);
        Box(frame, "Tail Lamp", TailLamp, new Vector3(0, 0.78f, -0.81f), new Vector3(0.14f, 0.06f, 0.03f));
        // Smaller than the tail lamp and about 1 cm proud of its rear face, so a rim of tail lamp
        // stays visible round it.
        BikeBrakeLamp(frame, new Vector3(0, 0.78f, -0.83f), new Vector3(0.1f, 0.045f, 0.015f));
        Box(frame, "Main Beam", body, new Vector3(0, 0.62f, 0.15f), new Vector3(0.1f, 0.1f, 0.8f), new Vector3(-25, 0, 0));
        Box(frame, "Swing Arm L", Steel, new Vector3(-0.12f, 0.4f, -0.38f), new Vector3(0.04f, 0.06f, 0.7f), new Vector3(-8, 0, 0));
        Box(frame, "Swing Arm R", Steel, new Vector3(0.12f, 0.4f, -0.38f), new Vector3(0.04f, 0.06f, 0.7f), new Vector3(-8, 0, 0));
        // A cylinder's length runs along y, so the 80 degree turn about x lays the 0.7 m pipe down
        // almost along the bike.
        Part(frame, "Exhaust", Mesh.Cylinder, Chrome, new Vector3(0.2f, 0.36f, -0.35f), new Vector3(0.1f, 0.7f, 0.1f), new Vector3(80, 0, 0));
        Span(frame, "Footrest", Trim, -0.3f, 0.3f, 0.34f, 0.37f, -0.05f, 0.0f);
        if (police)
        {
            Span(frame, "Pannier L", Paint(Color.White, "Pannier Paint"), -0.33f, -0.17f, 0.5f, 0.8f, -0.75f, -0.35f);
            Span(frame, "Pannier R", Paint(Color.White, "Pannier Paint"), 0.17f, 0.33f, 0.5f, 0.8f, -0.75f, -0.35f);
            Slope(frame, "Fairing", body, 0.5f, 0.78f, 0.45f, 0.45f, 0.8f, risesTowardMinusZ: true);
            Span(frame, "Screen", Glass, -0.2f, 0.2f, 1.2f, 1.45f, 0.5f, 0.53f);
        }

        // The fork steers: its pivot sits on the steering head, tilted by the rake.
        var fork = new GameObject("Front Fork", model);
        // Parts added to the fork below are placed relative to this point and tilted with it.
        fork.Transform.LocalPosition = new Vector3(0, 0.95f, 0.55f);
        fork.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        // The opposite of the fork's tilt, used to place the front hub. It has to be read after
        // the angles above are set.
        var rake = Quaternion.Inverse(fork.Transform.LocalRotation);
        // The legs run from the pivot to 0.66 m down the fork's axis; the wheel hub lies about
        // 0.64 m from the pivot, so they reach it.
        Box(fork, "Fork Leg L", Chrome, new Vector3(-0.1f, -0.33f, 0), new Vector3(0.04f, 0.66f, 0.04f));
        Box(fork, "Fork Leg R", Chrome, new Vector3(0.1f, -0.33f, 0), new Vector3(0.04f, 0.66f, 0.04f));
        Box(fork, "Handlebar", Trim, new Vector3(0, 0.08f, -0.08f), new Vector3(0.72f, 0.035f, 0.035f));
        Box(fork, "Grip L", Trim, new Vector3(-0.36f, 0.08f, -0.08f), new Vector3(0.1f, 0.05f, 0.05f));
        Box(fork, "Grip R", Trim, new Vector3(0.36f, 0.08f, -0.08f), new Vector3(0.1f, 0.05f, 0.05f));
        Part(fork, "Head Lamp", Mesh.Cylinder, HeadLamp, new Vector3(0, -0.05f, 0.1f), new Vector3(0.18f, 0.06f, 0.18f), new Vector3(90, 0, 0));
        Box(fork, "Mudguard", body, new Vector3(0, -0.62f, 0.1f), new Vector3(0.16f, 0.04f, 0.5f), new Vector3(-20, 0, 0));
        // The wheel hangs from the fork so it steers with it; its hub is placed back in bike space.
        var frontHub = new GameObject("Front Hub", fork);
        // Takes the wanted hub (0, 0.33, 0.72) less the fork's position, giving (0, -0.62, 0.17),
        // and turns that into the fork's tilted axes. Under the tilt it lands back on the wanted
        // point, so the fork can be moved or re-raked without shifting the wheel.
        frontHub.Transform.LocalPosition = Vector3.Transform(new Vector3(0, r, zf) - fork.Transform.LocalPosition, rake);
        // Cancels the tilt for the wheel, so its axes line up with the bike's while the fork
        // points straight ahead.
        frontHub.Transform.LocalRotation = rake;
        var frontWheel = Wheel(frontHub, "Front Wheel", Vector3.Zero, r, 0.11f);

        if (police)
        {
            var lamps = new GameObject("Police Lamps", model);
            // The two lamps have new materials for each bike built, so changing one bike's lamp
            // colour leaves other bikes alone. Their renderers go into the layout's lists below.
            var red = Box(lamps, "Lamp Red", new Material(Color.Bytes(230, 30, 30), "Police Red"), new Vector3(-0.2f, 1.05f, -0.62f), new Vector3(0.1f, 0.12f, 0.1f));
            var blue = Box(lamps, "Lamp Blue", new Material(Color.Bytes(30, 70, 240), "Police Blue"), new Vector3(0.2f, 1.05f, -0.62f), new Vector3(0.1f, 0.12f, 0.1f));
            // The posts rise from the pannier tops at y = 0.8 to 1.0, just inside the lamps'
            // undersides at 0.99.
            Box(lamps, "Lamp Post L", Trim, new Vector3(-0.2f, 0.9f, -0.62f), new Vector3(0.03f, 0.2f, 0.03f));
            Box(lamps, "Lamp Post R", Trim, new Vector3(0.2f, 0.9f, -0.62f), new Vector3(0.03f, 0.2f, 0.03f));
            layout.RedLamps.Add(red.GetComponent<MeshRenderer>()!);
            layout.BlueLamps.Add(blue.GetComponent<MeshRenderer>()!);
        }
        // Has to stay between the lamps and the rear wheel, because moving it would change the
        // child indices given in the class summary.
        VehicleAudio.CreateGroup(model);

        var rearWheel = Wheel(model, "Rear Wheel", new Vector3(0, r, zr), r, 0.14f);
        // The front wheel's own local position is zero, since it hangs under the fork, so its hub
        // is written out here in model space. These three lists run in step: one entry in each per
        // wheel, front before rear.
        layout.WheelVisuals.Add(frontWheel);
        layout.Hubs.Add(new Vector3(0, r, zf));
        layout.WheelRadii.Add(r);
        // Turning the fork carries the bars, head lamp, mudguard and front wheel along.
        layout.Steerer = fork.Transform;
        layout.AddWheel(rearWheel, r);

        // The rider goes under the root, not the model, so it does not disturb the model's child
        // order.
        layout.Rider = Rider(root, police);
        layout.Boxes.Add(("Body", new Vector3(0, 0.62f, 0), new Vector3(0.4f, 0.55f, 1.5f)));
        // One point 4.5 m behind the bike and 2 m up, and one above the seat at about the rider's
        // neck height.
        layout.ViewPoints.Add(new Vector3(0, 2.0f, -4.5f));
        layout.ViewPoints.Add(new Vector3(0, 1.45f, -0.2f));
        return layout;
    }

    /// <summary>A seated rider: legs on the footrests, hands on the bars, helmet on.</summary>
    private static GameObject Rider(GameObject root, bool police)
    {
        var rider = new GameObject("Rider", root);
        // The road rider wears the shared Jacket material, so recolouring that would change every
        // user of it; the police jacket is new for each rider.
        var jacket = police ? new Material(Color.Bytes(235, 235, 70), "Hi-Vis") : Jacket;
        var helmet = police ? Paint(Color.White, "Helmet") : Paint(Color.Bytes(200, 30, 30), "Helmet");
        var gloves = Paint(Color.Bytes(28, 28, 30), "Gloves");
        // Leaning into the bars: the torso tips forward from the seat, the head looks up the road.
        Rounded(rider, "Hips", Trousers, -0.17f, 0.17f, 0.82f, 1.0f, -0.32f, -0.08f);
        Part(rider, "Torso", Mesh.ChamferBox, jacket, new Vector3(0, 1.17f, -0.1f), new Vector3(0.4f, 0.55f, 0.26f), new Vector3(28, 0, 0));
        Box(rider, "Neck", Trousers, new Vector3(0, 1.44f, 0.02f), new Vector3(0.1f, 0.08f, 0.1f));
        Part(rider, "Helmet", Mesh.Sphere, helmet, new Vector3(0, 1.58f, 0.04f), new Vector3(0.3f, 0.29f, 0.32f));
        Box(rider, "Helmet Stripe", police ? Paint(Color.Bytes(30, 50, 130), "Helmet Stripe") : Chrome, new Vector3(0, 1.7f, 0.03f), new Vector3(0.06f, 0.06f, 0.3f), new Vector3(-10, 0, 0));
        Box(rider, "Visor", Glass, new Vector3(0, 1.59f, 0.18f), new Vector3(0.22f, 0.09f, 0.04f));
        Box(rider, "Chin Guard", helmet, new Vector3(0, 1.49f, 0.15f), new Vector3(0.18f, 0.07f, 0.08f));
        // Left and right limbs mirror each other: x and the turn about y change sign, while the
        // tilt about x stays the same.
        Box(rider, "Arm L", jacket, new Vector3(-0.28f, 1.2f, 0.2f), new Vector3(0.1f, 0.1f, 0.62f), new Vector3(28, -16, 0));
        Box(rider, "Arm R", jacket, new Vector3(0.28f, 1.2f, 0.2f), new Vector3(0.1f, 0.1f, 0.62f), new Vector3(28, 16, 0));
        // Gloves share the grips' x of 0.36 m but are not attached to the fork, so a change to the
        // handlebar needs a matching change here.
        Box(rider, "Glove L", gloves, new Vector3(-0.36f, 1.06f, 0.48f), new Vector3(0.1f, 0.09f, 0.12f));
        Box(rider, "Glove R", gloves, new Vector3(0.36f, 1.06f, 0.48f), new Vector3(0.1f, 0.09f, 0.12f));
        Box(rider, "Thigh L", Trousers, new Vector3(-0.16f, 0.9f, -0.03f), new Vector3(0.14f, 0.14f, 0.46f), new Vector3(-10, -6, 0));
        Box(rider, "Thigh R", Trousers, new Vector3(0.16f, 0.9f, -0.03f), new Vector3(0.14f, 0.14f, 0.46f), new Vector3(-10, 6, 0));
        Box(rider, "Shin L", Trousers, new Vector3(-0.22f, 0.62f, 0.1f), new Vector3(0.11f, 0.48f, 0.11f), new Vector3(-25, 0, 0));
        Box(rider, "Shin R", Trousers, new Vector3(0.22f, 0.62f, 0.1f), new Vector3(0.11f, 0.48f, 0.11f), new Vector3(-25, 0, 0));
        // The boots overlap the footrest, which spans y = 0.34 to 0.37.
        Box(rider, "Boot L", gloves, new Vector3(-0.25f, 0.38f, 0.02f), new Vector3(0.11f, 0.13f, 0.26f));
        Box(rider, "Boot R", gloves, new Vector3(0.25f, 0.38f, 0.02f), new Vector3(0.11f, 0.13f, 0.26f));
        return rider;
    }
}
