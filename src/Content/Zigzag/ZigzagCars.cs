/*
 * Builds the playable cars from simple solids and lists them with their shop prices. BuildAll
 * makes one game object per entry of Models and adds the script, physics body, probe and victory
 * hop, while BuildModel makes just the visible parts and wheels. ZigzagCarPictures also calls
 * BuildModel, on a bare object at the origin, so a changed part changes the shop picture too. In
 * both paths a car is identified by its index into Models.
 */
using System.Numerics;
using Bayline.Content.Art;
using Bayline.Content.Vehicles;
using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Zigzag;

namespace Bayline.Content.Zigzag;

/// <summary>
/// The zigzag cars: small toy-like models sized for the 2-unit tiles, each with the car script,
/// a kinematic body and a thin probe collider at its centre (what the deadly edges and the
/// pickups feel), four wheels and a victory hop.
/// </summary>
public static class ZigzagCars
{
    /// <summary>Forward speed at the normal game speed, world units per second.</summary>
    public const float Speed = 3.4f;

    /// <summary>A car of the shop: what it is called, what it costs (0: owned from the start) and how it looks.</summary>
    public sealed record Model(string Name, int Price, Action<GameObject> Build);

    /// <summary>
    /// The position in this list is the car's identity: entry 2, the van, becomes the object Car2
    /// and shop picture 2, so reordering changes what an index means. A Build method should put its
    /// parts directly under the object it is given, because the shop picture skips deeper parts
    /// unless they are cylinders, and draws any cylinder as a wheel.
    /// </summary>
    public static readonly IReadOnlyList<Model> Models =
    [
        new("BUBBLE", 0, Bubble),
        new("TAXI", 1000, Taxi),
        new("VAN", 2500, Van),
        new("PICKUP", 5000, Pickup),
        new("RACER", 10000, Racer),
    ];

    /// <summary>Makes every car at <paramref name="position"/>, heading +z; the controller keeps one of them active.</summary>
    public static List<GameObject> BuildAll(Vector3 position, GameObject wreck)
    {
        var cars = new List<GameObject>();
        for (int i = 0; i < Models.Count; i++)
        {
            // The tiles' deadly edges aim their Die call at the tag Player, so the two must stay
            // the same.
            var car = new GameObject("Car" + i) { Tag = "Player" };
            car.Transform.Position = position;
            // The visible parts hang from a child so that the hop can lift and spin them while the
            // root, with its collider and script, stays where it is.
            var body = new GameObject("Body", car);
            var front = BuildModel(body, i);
            // Kinematic and without gravity, the car is not pushed or pulled by the physics; its
            // motion has to come from code.
            car.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
            // The probe reaches from the road to 0.3 up, and 0.05 to each side of the car's
            // middle. A deadly strip starts 1 unit from its tile's centre, so the bodywork may
            // overhang the edge while the probe is still clear; a wider probe would end the run
            // sooner.
            car.Add(new BoxCollider { Size = new Vector3(0.1f, 0.3f, 0.1f), Center = new Vector3(0, 0.15f, 0) });
            car.Add(new OMBPlayer
            {
                speed = Speed,
                wheels = front,
                deathEffect = wreck,
                soundTurn = [ZigzagSounds.Turn],
            });
            // Works beside the probe: it looks down for the solid block of a tile, not for the
            // trigger strips.
            car.Add(new ZigzagFallCheck());
            // The clip finds its target by the child's name, Body, and waits to be played by its
            // own name. It rises 0.6 in a quarter second, lands at half a second and turns a full
            // 360 degrees meanwhile, so the car ends in the pose it started from.
            car.Add(new ClipAnimation { PlayAutomatically = false }.Add(new AnimationClip("PlayerVictory")
                .Move("Body", (0, Vector3.Zero), (0.25f, new(0, 0.6f, 0)), (0.5f, Vector3.Zero))
                .Turn("Body", (0, Vector3.Zero), (0.5f, new(0, 360, 0)))
                .Ease("Body", Interpolation.Smooth)));
            cars.Add(car);
        }
        return cars;
    }

    /// <summary>Builds car <paramref name="index"/>'s parts and wheels under <paramref name="body"/>; returns the two front wheels.</summary>
    public static List<GameObject> BuildModel(GameObject body, int index)
    {
        Models[index].Build(body);
        return Wheels(body);
    }

    /// <summary>The road cars' wheels at toy size: tyre, sidewall, rim and spokes turn and steer as theirs do.</summary>
    private static List<GameObject> Wheels(GameObject body)
    {
        var list = new List<GameObject>();
        // The front pair must come first, because the method returns the first two entries as the
        // front wheels. The positions are the same for every model, so each hull has to suit axles
        // at 0.34 and -0.34.
        foreach (var (name, x, z) in new[] { ("WheelFL", -0.3f, 0.34f), ("WheelFR", 0.3f, 0.34f), ("WheelRL", -0.3f, -0.34f), ("WheelRR", 0.3f, -0.34f) })
            list.Add(ModelKit.Wheel(body, name, new Vector3(x, 0.15f, z), 0.15f, 0.12f).GameObject);
        return list.GetRange(0, 2);
    }

    /// <summary>Head lamps at the front face <paramref name="z"/> and tail lamps at the back face, -<paramref name="z"/>.</summary>
    private static void Lamps(GameObject body, float z, float y, float halfWidth)
    {
        // A lamp is 0.03 deep and centred on z, so z belongs close to the hull's face. The
        // Bubble's hull ends at 0.475; with z at 0.48 the lamp spans 0.465 to 0.495 and stands
        // 0.02 proud.
        PartBuilder.Box(body, "LampL", ZigzagArt.Lamp, new Vector3(-halfWidth, y, z), new Vector3(0.12f, 0.07f, 0.03f));
        PartBuilder.Box(body, "LampR", ZigzagArt.Lamp, new Vector3(halfWidth, y, z), new Vector3(0.12f, 0.07f, 0.03f));
        // The tail lamps reuse z negated, so a model's front and back faces must lie about equally
        // far from the origin.
        PartBuilder.Box(body, "Tail LampL", ModelKit.TailLamp, new Vector3(-halfWidth, y, -z), new Vector3(0.1f, 0.06f, 0.03f));
        PartBuilder.Box(body, "Tail LampR", ModelKit.TailLamp, new Vector3(halfWidth, y, -z), new Vector3(0.1f, 0.06f, 0.03f));
    }

    /// <summary>
    /// Stacked parts overlap a little so that no gap shows: the hull ends at 0.45, the cabin spans
    /// 0.44 to 0.68 and the roof starts at 0.675.
    /// </summary>
    private static void Bubble(GameObject b)
    {
        var paint = new Material(Color.Bytes(230, 70, 60), "Bubble Paint");
        PartBuilder.Part(b, "Hull", Mesh.ChamferBox, paint, new Vector3(0, 0.3f, 0), new Vector3(0.62f, 0.3f, 0.95f));
        PartBuilder.Box(b, "Cabin", ZigzagArt.Glass, new Vector3(0, 0.56f, -0.05f), new Vector3(0.52f, 0.24f, 0.5f));
        PartBuilder.Part(b, "Roof", Mesh.ChamferBox, paint, new Vector3(0, 0.7f, -0.05f), new Vector3(0.56f, 0.05f, 0.54f));
        Lamps(b, 0.48f, 0.34f, 0.2f);
    }

    private static void Taxi(GameObject b)
    {
        var paint = new Material(Color.Bytes(250, 200, 40), "Taxi Paint");
        PartBuilder.Part(b, "Hull", Mesh.ChamferBox, paint, new Vector3(0, 0.3f, 0), new Vector3(0.64f, 0.26f, 1.15f));
        PartBuilder.Box(b, "Cabin", ZigzagArt.Glass, new Vector3(0, 0.53f, -0.05f), new Vector3(0.54f, 0.22f, 0.6f));
        PartBuilder.Part(b, "Roof", Mesh.ChamferBox, paint, new Vector3(0, 0.66f, -0.05f), new Vector3(0.56f, 0.05f, 0.62f));
        PartBuilder.Box(b, "Sign", ZigzagArt.Lamp, new Vector3(0, 0.73f, -0.05f), new Vector3(0.26f, 0.09f, 0.12f));
        // At 0.65 wide against the hull's 0.64, the stripe stands 0.005 proud on each side; at
        // equal width the faces would coincide.
        PartBuilder.Box(b, "Stripe", ZigzagArt.Dark, new Vector3(0, 0.3f, 0), new Vector3(0.65f, 0.05f, 1.0f));
        Lamps(b, 0.58f, 0.33f, 0.21f);
    }

    private static void Van(GameObject b)
    {
        var paint = new Material(Color.Bytes(70, 130, 220), "Van Paint");
        var white = new Material(Color.Bytes(240, 240, 245), "Van Roof");
        PartBuilder.Part(b, "Hull", Mesh.ChamferBox, paint, new Vector3(0, 0.42f, -0.05f), new Vector3(0.64f, 0.52f, 1.05f));
        PartBuilder.Part(b, "Roof", Mesh.ChamferBox, white, new Vector3(0, 0.71f, -0.05f), new Vector3(0.66f, 0.06f, 1.07f));
        PartBuilder.Box(b, "Windscreen", ZigzagArt.Glass, new Vector3(0, 0.52f, 0.48f), new Vector3(0.54f, 0.22f, 0.04f));
        // The hull sits 0.05 back and ends at 0.475 in front, -0.575 behind. The nose carries the
        // front out to 0.58, which lets one lamp distance serve both ends.
        PartBuilder.Box(b, "Nose", paint, new Vector3(0, 0.27f, 0.52f), new Vector3(0.62f, 0.22f, 0.12f));
        Lamps(b, 0.585f, 0.3f, 0.21f);
    }

    private static void Pickup(GameObject b)
    {
        var paint = new Material(Color.Bytes(60, 170, 90), "Pickup Paint");
        PartBuilder.Part(b, "Chassis", Mesh.ChamferBox, paint, new Vector3(0, 0.27f, 0), new Vector3(0.64f, 0.2f, 1.15f));
        PartBuilder.Part(b, "Cab", Mesh.ChamferBox, paint, new Vector3(0, 0.5f, 0.18f), new Vector3(0.6f, 0.28f, 0.42f));
        PartBuilder.Box(b, "Windscreen", ZigzagArt.Glass, new Vector3(0, 0.54f, 0.395f), new Vector3(0.5f, 0.16f, 0.03f));
        // The bed's walls start at 0.37, exactly the top of the chassis, so a change to the
        // chassis height must move them, the tailgate and the load too.
        PartBuilder.Box(b, "BedLeft", paint, new Vector3(-0.3f, 0.44f, -0.33f), new Vector3(0.04f, 0.14f, 0.48f));
        PartBuilder.Box(b, "BedRight", paint, new Vector3(0.3f, 0.44f, -0.33f), new Vector3(0.04f, 0.14f, 0.48f));
        PartBuilder.Box(b, "Tailgate", paint, new Vector3(0, 0.44f, -0.56f), new Vector3(0.64f, 0.14f, 0.04f));
        PartBuilder.Box(b, "Load", ZigzagArt.Trunk, new Vector3(0.05f, 0.45f, -0.33f), new Vector3(0.3f, 0.16f, 0.24f), new Vector3(0, 12, 0));
        Lamps(b, 0.58f, 0.3f, 0.21f);
    }

    private static void Racer(GameObject b)
    {
        var paint = new Material(Color.Bytes(150, 70, 210), "Racer Paint");
        PartBuilder.Part(b, "Hull", Mesh.ChamferBox, paint, new Vector3(0, 0.25f, 0), new Vector3(0.7f, 0.18f, 1.18f));
        // The shop picture recognises this mesh and draws it sloping, full height at the front;
        // other body parts appear there as plain rectangles.
        PartBuilder.Part(b, "Nose", Mesh.Wedge, paint, new Vector3(0, 0.37f, 0.33f), new Vector3(0.6f, 0.08f, 0.5f));
        PartBuilder.Box(b, "Canopy", ZigzagArt.Glass, new Vector3(0, 0.41f, -0.08f), new Vector3(0.44f, 0.15f, 0.42f));
        // Only 0.01 thick and resting on the hull's top at 0.34, so it has to move with the hull.
        PartBuilder.Box(b, "Stripe", ZigzagArt.Lamp, new Vector3(0, 0.345f, 0.1f), new Vector3(0.12f, 0.01f, 1.0f));
        PartBuilder.Box(b, "PostL", ZigzagArt.Dark, new Vector3(-0.22f, 0.42f, -0.52f), new Vector3(0.04f, 0.16f, 0.04f));
        PartBuilder.Box(b, "PostR", ZigzagArt.Dark, new Vector3(0.22f, 0.42f, -0.52f), new Vector3(0.04f, 0.16f, 0.04f));
        // Its underside at 0.49 dips 0.01 into the posts, which end at 0.5, so the wing does not
        // seem to float.
        PartBuilder.Box(b, "Spoiler", ZigzagArt.Dark, new Vector3(0, 0.51f, -0.54f), new Vector3(0.72f, 0.04f, 0.16f));
        Lamps(b, 0.6f, 0.27f, 0.24f);
    }
}
