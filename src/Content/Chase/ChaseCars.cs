/*
 * Builds the moving cast and the props of a chase in code: getaway cars, a pool of police cars, a
 * helicopter, takedown debris, roadblocks, spike strips and civilian traffic. Most builders take a
 * car from the vehicle factory, add the components that drive or damage it, wire those to child
 * objects such as smoke or flames, and return the components rather than the game objects. Getaway
 * cars, pool cars, the helicopter and the traps come back switched off for the caller to wake,
 * while traffic stays on. Police and roadblock cars get their lights from the same helper. Nothing
 * is cached, so calling a builder again adds a second set to the scene.
 */
using System.Numerics;
using Bayline.Content.Art;
using Bayline.Content.Vehicles;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Chase;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Chase;

/// <summary>The getaway cars of the garage and the pool of police cars, built with the vehicle factory.</summary>
public static class ChaseCars
{
    /// <summary>Police cars in the pool: the most the top heat level sends.</summary>
    public const int PoolSize = 12;
    /// <summary>
    /// Carried by the pool's cars only; the parked cars of a roadblock get RoadblockTag instead, so
    /// a tag check can tell a pursuer from an obstacle.
    /// </summary>
    public const string PoliceTag = "Police";

    /// <summary>The model the factory builds for a garage car.</summary>
    public static VehicleKind KindOf(GetawayCar car) => car.Id switch
    {
        "Hatchback" => VehicleKind.Hatchback,
        "Sedan" => VehicleKind.Sedan,
        "Suv" => VehicleKind.Suv,
        "Muscle" => VehicleKind.Sedan,
        "Pickup" => VehicleKind.Pickup,
        _ => throw new ArgumentException($"Garage car '{car.Id}' has no model; add it to {nameof(KindOf)}.", nameof(car)),
    };

    /// <summary>
    /// Picked by a car's position in the garage list, not by its id, so reordering the garage
    /// repaints the cars.
    /// </summary>
    private static readonly Color[] Paint = [Color.Bytes(250, 200, 20), Color.Bytes(200, 30, 40), Color.Bytes(235, 235, 230), Color.Bytes(30, 30, 34), Color.Bytes(40, 130, 90)];

    /// <summary>
    /// One getaway car per garage entry, all at <paramref name="at"/> facing <paramref name="yaw"/>
    /// degrees and switched off (the game switches the chosen one on), each with its damage meter,
    /// busted meter and nitro (the on-screen nitro button is handed in).
    /// </summary>
    public static List<VehicleController> Getaway(Vector3 at, float yaw, UIButton? nitroButton)
    {
        // Filled in the order of GetawayCar.All, so an index into the garage is also an index into
        // this list.
        var list = new List<VehicleController>();
        for (int i = 0; i < GetawayCar.All.Count; i++)
        {
            var entry = GetawayCar.All[i];
            // KindOf throws for an id it does not list, so a new garage entry needs a case there
            // before any car can be built. The paint index wraps: with five colours, the sixth car
            // (i = 5) gets the first colour again.
            var car = VehicleFactory.Create(KindOf(entry), "Getaway " + entry.Name, Paint[i % Paint.Length]);
            car.Transform.SetPositionAndRotation(at, MathX.Euler(0, yaw, 0));
            // The tune is optional. Without one the car keeps the handling the factory gave its
            // model, which is how two entries can share a model yet drive differently.
            if (entry.Tune is { } tune && car.GetComponent<VehicleController>() is { } c)
            {
                c.MaxSpeedKmh = tune.MaxSpeedKmh;
                c.EngineForce = tune.EngineForce;
                c.Grip = tune.Grip;
                c.MaxSteerDegrees = tune.MaxSteerDegrees;
            }
            car.Add(new StuntWatcher());
            car.Add(new TyreDamage());
            // Sparks hangs a particle system on this car and the meter keeps the reference, so
            // each car throws sparks from its own emitter.
            car.Add(new DamageMeter { DamageTaken = entry.DamageTaken, Sparks = Sparks(car) });
            car.Add(new ArrestMeter());
            // The same button goes to every car, and it may be null; the flame belongs to this car
            // alone.
            car.Add(new NitroBoost { Acceleration = entry.NitroAcceleration, Button = nitroButton, Flame = Flame(car) });
            // All the cars stand on the same spot, so they have to be off before play starts or
            // they would overlap.
            car.SetActive(false);
            list.Add(car.GetComponent<VehicleController>()!);
        }
        return list;
    }

    /// <summary>Hot sparks and bits of trim thrown from the point of a hit.</summary>
    private static ParticleSystem Sparks(GameObject car)
    {
        var go = new GameObject("Crash Sparks", car);
        // With no emission rate, no looping and no play on awake, nothing comes out by itself; the
        // holder of the reference has to trigger a burst. The end colour has zero alpha, so sparks
        // fade out as they shrink.
        return go.Add(new ParticleSystem
        {
            PlayOnAwake = false, Looping = false, EmissionRate = 0f, Lifetime = 0.5f, StartSpeed = 7f, SpeedVariation = 3f, SpreadAngle = 80f,
            Direction = Vector3.UnitY, StartSize = 0.16f, EndSize = 0.04f, GravityScale = 1.2f,
            StartColor = Color.Bytes(255, 230, 140), EndColor = Color.Bytes(255, 90, 20, 0),
        });
    }

    /// <summary>Blue-white flame out of the exhaust while the nitro fires.</summary>
    private static ParticleSystem Flame(GameObject car)
    {
        var go = new GameObject("Nitro Flame", car);
        // Forward is +Z on these cars, so a negative Z puts the flame at the tail, slightly to one
        // side, and the -Z direction below blows it away from the car.
        go.Transform.LocalPosition = new Vector3(0.45f, 0.4f, -2.3f);
        // Unlike the sparks this has a steady rate: 60 a second living 0.25 s keeps about 15
        // particles alive while it plays.
        return go.Add(new ParticleSystem
        {
            PlayOnAwake = false, EmissionRate = 60f, Lifetime = 0.25f, StartSpeed = 6f, SpeedVariation = 2f, SpreadAngle = 10f,
            Direction = -Vector3.UnitZ, StartSize = 0.35f, EndSize = 0.1f,
            StartColor = Color.Bytes(140, 200, 255, 230), EndColor = Color.Bytes(255, 120, 40, 0),
        });
    }

    /// <summary>A flashing glow round the light bar and headlight beams on the road, so a patrol car reads at a glance and from afar.</summary>
    private static void Beacon(GameObject car, Material red, Material blue, Material beam)
    {
        var glow = new GameObject("Beacon Glow", car);
        glow.Transform.LocalPosition = new Vector3(0, 1.62f, -0.25f);
        glow.Transform.LocalScale = new Vector3(2.0f, 0.6f, 1.1f);
        // Starts out red; the beacon component below receives this renderer along with both
        // colours, so it can swap the material without searching for it.
        var renderer = glow.Add(new MeshRenderer { Mesh = Mesh.Sphere, SharedMaterial = red, CastShadows = false });
        var beams = new GameObject("Headlight Beams", car);
        // Lifted 0.04 above the car's base so the flat beam does not lie in the same plane as the
        // road and flicker against it.
        beams.Transform.LocalPosition = new Vector3(0, 0.04f, 7.2f);
        beams.Transform.LocalScale = new Vector3(3.2f, 1f, 9f);
        beams.Add(new MeshRenderer { Mesh = Mesh.Plane, SharedMaterial = beam, CastShadows = false });
        car.Add(new PoliceBeacon { Glow = renderer, Beams = beams, Red = red, Blue = blue });
    }

    /// <summary>The police pool: <see cref="PoolSize"/> cars switched off, each with its driver and smoke.</summary>
    public static List<PoliceDriver> PolicePool(StreetGrid grid)
    {
        var pool = new List<PoliceDriver>();
        var group = new GameObject("Police");
        // These materials are made once and shared by the whole pool, so changing a colour on one
        // of them changes it on every car. Alpha 90 of 255 leaves the glow see-through, and unlit
        // keeps it bright at any scene lighting.
        var red = new Material(Color.Bytes(255, 40, 40, 90), "Beacon Red") { Unlit = true };
        var blue = new Material(Color.Bytes(40, 90, 255, 90), "Beacon Blue") { Unlit = true };
        var beam = new Material(Color.Bytes(255, 246, 200, 60), "Headlight Beam") { Unlit = true };
        var pushBar = new Material(Color.Bytes(20, 20, 22), "Push Bar");
        for (int i = 0; i < PoolSize; i++)
        {
            var car = VehicleFactory.Create(VehicleKind.PoliceCar, $"Police {i + 1}", parent: group, tag: PoliceTag);
            // Twelve engine sounds would drown the player's own; the siren speaks for them.
            car.FindChild(VehicleAudio.GroupName)?.SetActive(false);
            var smoke = new GameObject("Wreck Smoke", car);
            smoke.Transform.LocalPosition = new Vector3(0, 1.1f, 1.6f);
            // The slightly negative gravity makes the smoke drift upwards, and the drag slows it
            // while it grows from 0.5 to 1.8. At 24 a second for 1.8 s, about 43 puffs are alive
            // at once.
            var ps = smoke.Add(new ParticleSystem
            {
                PlayOnAwake = false, EmissionRate = 24f, Lifetime = 1.8f, StartSpeed = 1.6f, SpeedVariation = 0.6f, SpreadAngle = 30f,
                StartSize = 0.5f, EndSize = 1.8f, StartColor = Color.Bytes(50, 50, 52, 220), EndColor = Color.Bytes(140, 140, 140, 0),
                GravityScale = -0.1f, Drag = 0.6f,
            });
            var bar = new GameObject("Push Bar", car);
            bar.Transform.LocalPosition = new Vector3(0, 0.55f, 2.45f);
            bar.Transform.LocalScale = new Vector3(2.0f, 0.55f, 0.3f);
            bar.Add(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = pushBar });
            // Hidden at first, but handed to the driver as RamBar so it can be shown later without
            // a lookup.
            bar.SetActive(false);
            // Slot is the car's index in the pool, 0 to 11, so no two drivers share one.
            var driver = car.Add(new PoliceDriver { Grid = grid, Smoke = ps, Slot = i, RamBar = bar });
            Beacon(car, red, blue, beam);
            // Parks the cars in a row 6 apart so they do not overlap: the first at X -30 from the
            // grid origin, the twelfth at -30 - 11 * 6 = -96.
            car.Transform.Position = grid.Origin + new Vector3(-30f - i * 6f, 0, -30f);
            car.SetActive(false);
            pool.Add(driver);
        }
        return pool;
    }

    /// <summary>
    /// The police helicopter, switched off until the top heat level: a dark body with a tail boom and
    /// a spinning rotor, a pale beam slanting down to a bright pool of light on the road.
    /// </summary>
    public static PoliceHelicopter Helicopter()
    {
        var root = new GameObject("Police Helicopter");
        var body = new Material(Color.Bytes(24, 30, 44), "Helicopter Body");
        var stripe = new Material(Color.Bytes(235, 235, 240), "Helicopter Stripe");
        var glass = new Material(Color.Bytes(120, 170, 220), "Helicopter Glass") { Emission = Color.Bytes(20, 40, 60) };
        var blade = new Material(Color.Bytes(40, 40, 44), "Rotor Blade");
        Part(root, "Cabin", Mesh.Sphere, body, new Vector3(0, 0, 0), new Vector3(2.6f, 2.3f, 4.2f));
        // A touch wider than the cabin, 2.62 against 2.6, so the stripe shows at the sides instead
        // of sinking into the body.
        Part(root, "Stripe", Mesh.Box, stripe, new Vector3(0, -0.2f, 0), new Vector3(2.62f, 0.3f, 3.2f));
        Part(root, "Canopy", Mesh.Sphere, glass, new Vector3(0, 0.25f, 1.3f), new Vector3(1.9f, 1.4f, 1.8f));
        Part(root, "Tail Boom", Mesh.Box, body, new Vector3(0, 0.3f, -4.2f), new Vector3(0.45f, 0.45f, 5f));
        Part(root, "Tail Fin", Mesh.Box, body, new Vector3(0, 1.0f, -6.5f), new Vector3(0.12f, 1.6f, 0.9f));
        foreach (float x in new[] { -0.9f, 0.9f }) Part(root, "Skid", Mesh.Box, body, new Vector3(x, -1.45f, 0), new Vector3(0.15f, 0.12f, 3.6f));
        var rotor = new GameObject("Rotor", root);
        rotor.Transform.LocalPosition = new Vector3(0, 1.35f, 0);
        // Two crossed bars under one parent: the component gets only the rotor's transform, and
        // turning that turns both.
        Part(rotor, "Blade", Mesh.Box, blade, Vector3.Zero, new Vector3(11f, 0.06f, 0.4f));
        Part(rotor, "Blade", Mesh.Box, blade, Vector3.Zero, new Vector3(0.4f, 0.06f, 11f));
        var beamMat = new Material(Color.Bytes(255, 250, 215, 38), "Spotlight Beam") { Unlit = true };
        var poolMat = new Material(Color.Bytes(255, 250, 220, 120), "Spotlight Pool") { Unlit = true };
        var beam = new GameObject("Spotlight Beam", root);
        beam.Add(new MeshRenderer { Mesh = Mesh.Cylinder, SharedMaterial = beamMat, CastShadows = false });
        var pool = new GameObject("Spotlight", root);
        pool.Add(new MeshRenderer { Mesh = Mesh.Cylinder, SharedMaterial = poolMat, CastShadows = false });
        var heli = root.Add(new PoliceHelicopter { Rotor = rotor.Transform, Beam = beam.Transform, Spotlight = pool.Transform });
        // Has to follow the creation of the component, because the size comes from its SpotRadius.
        // The radius is doubled into a diameter, so the visible disc follows that setting.
        pool.Transform.LocalScale = new Vector3(heli.SpotRadius * 2f, 0.05f, heli.SpotRadius * 2f);
        root.SetActive(false);
        return heli;
    }

    /// <summary>The helicopter flies far above the shadow box, so its parts cast none.</summary>
    private static void Part(GameObject parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 size) =>
        PartBuilder.Part(parent, name, mesh, mat, pos, size).GetComponent<MeshRenderer>()!.CastShadows = false;

    /// <summary>Bits of bodywork, glass and sparks a police car throws at a takedown (moved to the wreck and burst there).</summary>
    public static ParticleSystem Debris()
    {
        var go = new GameObject("Takedown Debris");
        // Also emits only on a burst, and MaxParticles caps what can be in the air at 64. The
        // object has no parent, so it can be moved to any wreck.
        return go.Add(new ParticleSystem
        {
            PlayOnAwake = false, Looping = false, EmissionRate = 0f, Lifetime = 1.4f, StartSpeed = 9f, SpeedVariation = 4f, SpreadAngle = 75f,
            Direction = Vector3.UnitY, StartSize = 0.35f, EndSize = 0.15f, GravityScale = 1.4f, EmitRadius = 1.2f, MaxParticles = 64,
            StartColor = Color.Bytes(40, 44, 56), EndColor = Color.Bytes(255, 150, 40, 0),
        });
    }

    public const string RoadblockTag = "Roadblock";

    /// <summary>
    /// Roadblocks of two parked patrol cars each (immovable, lights flashing) and spike strips, all
    /// switched off for the hazards to lay.
    /// </summary>
    public static (List<Roadblock> Roadblocks, List<SpikeStrip> Strips) Hazards(int roadblocks, int strips)
    {
        var group = new GameObject("Police Traps");
        // A set of its own, separate from the pool's, so changes to these materials reach the
        // roadblock cars only.
        var red = new Material(Color.Bytes(255, 40, 40, 90), "Beacon Red") { Unlit = true };
        var blue = new Material(Color.Bytes(40, 90, 255, 90), "Beacon Blue") { Unlit = true };
        var beam = new Material(Color.Bytes(255, 246, 200, 60), "Headlight Beam") { Unlit = true };
        var blocks = new List<Roadblock>();
        for (int b = 0; b < roadblocks; b++)
        {
            var root = new GameObject($"Roadblock {b + 1}", group);
            var block = root.Add(new Roadblock());
            for (int c = 0; c < 2; c++)
            {
                var car = VehicleFactory.Create(VehicleKind.PoliceCar, $"Parked Police {c + 1}", parent: root, tag: RoadblockTag);
                car.FindChild(VehicleAudio.GroupName)?.SetActive(false);
                // Stops the parked car from driving, while the kinematic body below keeps it from
                // being pushed when rammed. Both are needed for it to act as a wall.
                if (car.GetComponent<VehicleController>() is { } controller) controller.Enabled = false;
                if (car.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
                Beacon(car, red, blue, beam);
                // The cars get no position here; they are children of the root and listed in the
                // block, which is how later code reaches them.
                block.Cars.Add(car);
            }
            root.SetActive(false);
            blocks.Add(block);
        }
        var stripMat = new Material(Color.Bytes(40, 40, 44), "Spike Strip");
        var spikeMat = new Material(Color.Bytes(200, 205, 215), "Spikes");
        var list = new List<SpikeStrip>();
        for (int k = 0; k < strips; k++)
        {
            var root = new GameObject($"Spike Strip {k + 1}", group);
            // The trigger reaches from the ground to a height of 1 and is twice as deep as the 0.7
            // bed, so a passing car is noticed without being blocked.
            root.Add(new BoxCollider { Size = new Vector3(8f, 1f, 1.4f), Center = new Vector3(0, 0.5f, 0), IsTrigger = true });
            var bed = new GameObject("Bed", root);
            bed.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
            bed.Transform.LocalScale = new Vector3(8f, 0.06f, 0.7f);
            bed.Add(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = stripMat, CastShadows = false });
            var spikes = new GameObject("Spikes", root);
            for (int n = 0; n < 16; n++)
            {
                var spike = new GameObject("Spike", spikes);
                // Sixteen spikes 0.5 apart run from -3.75 to 3.75, just inside the bed's width of
                // 8. Even ones sit at Z -0.15 and odd ones at 0.15, giving two staggered rows.
                spike.Transform.LocalPosition = new Vector3(-3.75f + n * 0.5f, 0.13f, (n % 2 - 0.5f) * 0.3f);
                spike.Transform.LocalScale = new Vector3(0.12f, 0.2f, 0.12f);
                spike.Transform.LocalRotation = MathX.Euler(0, 45f, 0);
                spike.Add(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = spikeMat, CastShadows = false });
            }
            // Gets the parent of all the spikes, so one switch can hide them and leave the bed in
            // place.
            var strip = root.Add(new SpikeStrip { Spikes = spikes });
            root.SetActive(false);
            list.Add(strip);
        }
        return (blocks, list);
    }

    private static readonly VehicleKind[] CivilianKinds = [VehicleKind.Sedan, VehicleKind.Hatchback, VehicleKind.Suv, VehicleKind.Pickup];
    private static readonly Color[] CivilianPaint =
    [
        Color.Bytes(90, 110, 140), Color.Bytes(170, 170, 165), Color.Bytes(120, 40, 40), Color.Bytes(60, 90, 60),
        Color.Bytes(200, 190, 160), Color.Bytes(70, 70, 80), Color.Bytes(150, 100, 50), Color.Bytes(40, 60, 110),
    ];

    /// <summary>Ordinary traffic: <paramref name="count"/> cars spread over the district's junctions, each with its driver, engines quiet.</summary>
    public static List<CivilianDriver> Traffic(StreetGrid grid, int count, Camera view)
    {
        var group = new GameObject("Traffic");
        var list = new List<CivilianDriver>();
        for (int n = 0; n < count; n++)
        {
            // Four kinds and eight paints both wrap on n, so a given paint goes with one kind, and
            // the ninth car looks like the first.
            var car = VehicleFactory.Create(CivilianKinds[n % CivilianKinds.Length], $"Civilian {n + 1}", CivilianPaint[n % CivilianPaint.Length], parent: group, tag: "Traffic");
            car.FindChild(VehicleAudio.GroupName)?.SetActive(false);
            var driver = car.Add(new CivilianDriver { Grid = grid, View = view });
            // Spread round the grid, away from the start line in the middle.
            int i = (n * 2 + 1) % grid.Columns, j = (n * 5 + 3) % grid.Rows;
            // Headings: 0 is +column, 1 is +row, 2 is -column, 3 is -row. If the next junction
            // that way is off the grid, the car is turned round. On a 6 by 6 grid, car n = 3
            // starts at (1, 0) heading 3, towards row -1, so it gets heading 1 instead.
            int dir = n % 4;
            if (!grid.Contains(i + (dir == 0 ? 1 : dir == 2 ? -1 : 0), j + (dir == 1 ? 1 : dir == 3 ? -1 : 0))) dir = (dir + 2) % 4;
            driver.Place(i, j, dir);
            list.Add(driver);
        }
        return list;
    }
}
