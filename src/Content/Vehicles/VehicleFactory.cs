using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Vehicles;

/// <summary>
/// Builds complete drivable vehicles. A car's root children, in order: 0 "Model" (the visual
/// group level scripts switch on), 1 "Colliders", 2–5 the wheel colliders (front-left, front-right,
/// rear-left, rear-right), 6 "View Points", 7 "All Audio Sources" (the in-level pause silences
/// index 7). A bike's: 0 "Model" (its sound group inside, see the bike models), 1 "Rider",
/// 2 "Colliders", 3–4 the wheel colliders (front, rear), 5 "View Points".
/// The root carries the rigid body and the controller and is tagged "Player", as are its colliders.
/// </summary>
public static class VehicleFactory
{
    /// <summary>Tag given to the root and its colliders unless the caller asks for another.</summary>
    public const string DefaultTag = "Player";

    /// <summary>Suspension travel of a car, m; the wheel sits <see cref="RestCompression"/> into it at rest.</summary>
    private const float CarTravel = 0.28f, BikeTravel = 0.22f;
    private const float RestCompression = 0.38f; // share of the travel used by the vehicle's weight

    private static readonly Dictionary<VehicleKind, Color> DefaultPaint = new()
    {
        [VehicleKind.Hatchback] = Color.Bytes(200, 40, 35),
        [VehicleKind.Sedan] = Color.Bytes(40, 80, 170),
        [VehicleKind.Suv] = Color.Bytes(70, 95, 60),
        [VehicleKind.Pickup] = Color.Bytes(225, 140, 30),
        [VehicleKind.CarCarrier] = Color.Bytes(30, 110, 190),
        [VehicleKind.BoxTruck] = Color.Bytes(200, 35, 40),
        [VehicleKind.Forklift] = Color.Bytes(240, 190, 20),
        [VehicleKind.RoadBike] = Color.Bytes(215, 30, 30),
        [VehicleKind.PoliceBike] = Color.Bytes(30, 50, 130),
        [VehicleKind.PoliceCar] = Color.Bytes(25, 28, 35),
    };

    /// <summary>True for the motorbikes (a <see cref="BikeController"/> instead of a <see cref="VehicleController"/>).</summary>
    public static bool IsBike(VehicleKind kind) => kind is VehicleKind.RoadBike or VehicleKind.PoliceBike;

    /// <summary>
    /// A complete vehicle standing with its wheels on the ground at the root's origin (set the root's
    /// position to a point on the ground). <paramref name="body"/> overrides the paint colour.
    /// </summary>
    public static GameObject Create(VehicleKind kind, string name, Color? body = null, GameObject? parent = null, string tag = DefaultTag)
    {
        if (!Enum.IsDefined(kind)) throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a vehicle kind; use one of VehicleKind's names.");
        var root = new GameObject(name, parent) { Tag = tag };
        var layout = Model(kind, root, body);
        // Interpolated: the camera follows vehicles, and 0.02 s physics steps on a 60 Hz screen judder.
        root.Add(new Rigidbody { Mass = layout.Mass + (IsBike(kind) ? 80f : 0f), CenterOfMass = layout.CenterOfMass, Interpolate = true });

        var colliders = new GameObject("Colliders", root) { Tag = tag };
        foreach (var (partName, center, size) in layout.Boxes)
        {
            var part = new GameObject(partName, colliders) { Tag = tag };
            part.Add(new BoxCollider { Size = size, Center = center });
        }
        float travel = IsBike(kind) ? BikeTravel : CarTravel;
        AddWheels(root, layout, travel);
        var views = new GameObject("View Points", root);
        var viewPoints = layout.ViewPoints.Count > 0 ? layout.ViewPoints : [new Vector3(0, 2.8f, -7f), new Vector3(-0.35f, 1.25f, 0.1f)];
        for (int i = 0; i < viewPoints.Count; i++) new GameObject($"View {i}", views).Transform.LocalPosition = viewPoints[i];

        if (IsBike(kind))
        {
            root.Add(new BikeController
            {
                Rider = layout.Rider,
                Fork = layout.Steerer,
                FrontWheel = layout.WheelVisuals[0],
                RearWheel = layout.WheelVisuals[1],
            });
        }
        else
        {
            VehicleAudio.CreateGroup(root);
            var controller = root.Add(new VehicleController { WheelVisuals = layout.WheelVisuals.Cast<Transform?>().ToArray() });
            Tune(kind, controller);
            root.Add(new TyreEffects());
        }
        root.Add(new VehicleLights());
        if (layout.RedLamps.Count + layout.BlueLamps.Count > 0)
            root.Add(new PoliceLights { RedLamps = layout.RedLamps, BlueLamps = layout.BlueLamps });
        return root;
    }

    /// <summary>A vehicle's look alone: no body, wheel colliders or controller, for showrooms and menus.</summary>
    public static GameObject CreateModel(VehicleKind kind, string name, Color? body = null, GameObject? parent = null)
    {
        if (!Enum.IsDefined(kind)) throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a vehicle kind; use one of VehicleKind's names.");
        var root = new GameObject(name, parent);
        Model(kind, root, body);
        return root;
    }

    /// <summary>Builds the model of <paramref name="kind"/> under <paramref name="root"/>, with its contact shadow.</summary>
    private static VehicleLayout Model(VehicleKind kind, GameObject root, Color? body)
    {
        var paint = body ?? DefaultPaint[kind];
        var layout = kind switch
        {
            VehicleKind.Hatchback => CarModels.Hatchback(root, paint),
            VehicleKind.Sedan => CarModels.Sedan(root, paint),
            VehicleKind.Suv => CarModels.Suv(root, paint),
            VehicleKind.PoliceCar => CarModels.PoliceCar(root, paint),
            VehicleKind.Pickup => PickupModel.Build(root, paint),
            VehicleKind.CarCarrier => TruckModels.CarCarrier(root, paint),
            VehicleKind.BoxTruck => TruckModels.BoxTruck(root, paint),
            VehicleKind.Forklift => ForkliftModel.Build(root, paint),
            VehicleKind.RoadBike => BikeModels.RoadBike(root, paint),
            _ => BikeModels.PoliceBike(root, paint),
        };
        ModelKit.ContactShadow(layout.Model, layout.Boxes);
        return layout;
    }

    /// <summary>The camera view points of a vehicle made here (empty for anything else).</summary>
    public static Transform[] ViewPointsOf(GameObject vehicle) =>
        vehicle.FindChild("View Points")?.Children.Select(c => c.Transform).ToArray() ?? [];

    private static void AddWheels(GameObject root, VehicleLayout layout, float travel)
    {
        string[] names = layout.Hubs.Count == 2 ? ["Wheel Front", "Wheel Rear"] : ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];
        float mass = layout.Mass + (layout.Hubs.Count == 2 ? 80f : 0f);
        float perWheel = mass * 9.81f / layout.Hubs.Count;
        float rest = travel * RestCompression;
        float spring = perWheel / rest;
        // About 0.55 of critical damping for the mass one corner carries.
        float damper = 0.55f * 2f * MathF.Sqrt(spring * mass / layout.Hubs.Count);
        for (int i = 0; i < layout.Hubs.Count; i++)
        {
            var go = new GameObject(names[i] + " Collider", root);
            // The mount sits above the hub by the travel the weight does not use, so at rest the wheel is where the model has it.
            go.Transform.LocalPosition = layout.Hubs[i] + Vector3.UnitY * (travel - rest);
            go.Add(new WheelCollider { Radius = layout.WheelRadii[i], SuspensionDistance = travel, Spring = spring, Damper = damper });
        }
    }

    private static void Tune(VehicleKind kind, VehicleController c)
    {
        switch (kind)
        {
            case VehicleKind.Hatchback:
                c.MaxSpeedKmh = 130; c.EngineForce = 4800; c.BrakeForce = 13000; c.RearWheelDrive = false;
                break;
            case VehicleKind.Sedan:
            case VehicleKind.PoliceCar:
                c.MaxSpeedKmh = kind == VehicleKind.PoliceCar ? 160 : 145; c.EngineForce = 6200; c.BrakeForce = 16000;
                break;
            case VehicleKind.Suv:
                c.MaxSpeedKmh = 130; c.EngineForce = 8200; c.BrakeForce = 21000; c.MaxSteerDegrees = 30;
                break;
            case VehicleKind.Pickup:
                c.MaxSpeedKmh = 125; c.EngineForce = 8200; c.BrakeForce = 21000; c.MaxSteerDegrees = 30;
                break;
            case VehicleKind.BoxTruck:
                c.MaxSpeedKmh = 85; c.EngineForce = 19000; c.BrakeForce = 60000; c.MaxSteerDegrees = 30; c.DragCoefficient = 1.6f; c.ForwardGears = 6;
                break;
            case VehicleKind.CarCarrier:
                c.MaxSpeedKmh = 80; c.EngineForce = 24000; c.BrakeForce = 75000; c.MaxSteerDegrees = 30; c.DragCoefficient = 1.8f; c.ForwardGears = 6;
                break;
            case VehicleKind.Forklift:
                c.MaxSpeedKmh = 22; c.MaxReverseKmh = 15; c.EngineForce = 7000; c.BrakeForce = 25000; c.MaxSteerDegrees = 38; c.ForwardGears = 1; c.RearWheelDrive = false;
                break;
        }
    }
}
