using System.Numerics;
using Bayline.Content.Levels;
using Bayline.Content.Vehicles;
using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Game.Level;
using Bayline.Game.Transport;

namespace Bayline.Content.Transport;

/// <summary>What the bike-transport scene needs of one built level: its root and its vehicles with their goals, in the mode's vehicle order.</summary>
internal sealed record BikeTransportLevelParts(GameObject Root, GameObject[] Vehicles, GameObject[] Goals);

/// <summary>
/// Builds one bike-transport level under a root that starts inactive: its one or two vehicles
/// (motorbikes or cars, inactive), each with its park detector, and each vehicle's goal pad
/// (inactive; the level setup and the vehicle switch show them). Goals may lie on a carrier's deck.
/// </summary>
internal static class BikeTransportLevelBuilder
{
    public static BikeTransportLevelParts Build(TransportLevel? level, int index, GameObject parent, TransportLook look, Light sun)
    {
        var root = new GameObject($"Level {index:00}", parent);
        root.SetActive(false);
        bool twoPark = Array.IndexOf(ParkingPointColliderBike.TwoParkLevels, index) >= 0;
        var specs = level?.Vehicles.ToList() ?? Placeholders(index, twoPark);

        GameObject? truck = null;
        if (level?.Truck is { } t)
        {
            truck = Carriers.StandIn(root, "Carrier", new Vector3(t.Pose.X, 0, t.Pose.Z), t.Pose.Yaw, look, out var plank);
            if (t.Load == TruckLoad.Plank) RaisedPlank(root, plank, t.Pose);
        }
        if (level is not null)
        {
            var props = new GameObject("Props", root);
            for (int i = 0; i < level.Props.Count; i++) Props.Build(props, level.Props[i], i, look, failZones: false);
        }

        var vehicles = new GameObject[specs.Count];
        var goals = new GameObject[specs.Count];
        for (int k = 0; k < specs.Count; k++)
        {
            vehicles[k] = Vehicle(root, index, k, specs[k], look, sun);
            goals[k] = Goal(root, index, k, specs[k].Goal, truck, look);
            // Pads lie far off and low: a sign at each start turns the rider toward that vehicle's pad.
            // It belongs to the pad, so it shows only while that vehicle is the one to park.
            if (level is not null)
            {
                var s = specs[k].Start;
                GoalPointer.Build(goals[k], root, $"Goal Pointer {(char)('a' + k)}", new Vector3(s.X, 0, s.Z), s.Yaw, goals[k].Transform.Position, look);
            }
        }
        // Level 0's switch readies its second bike before selecting it, and an inactive bike's parts cannot be found then.
        if (index == 0 && vehicles.Length > 1) vehicles[1].SetActive(true);
        if (root.FindDeep("Plank Zone")?.GetComponent<truckanimation>() is { } door) door.player = vehicles[0];
        return new BikeTransportLevelParts(root, vehicles, goals);
    }

    /// <summary>A refused level still gets the vehicles its place in the tables needs.</summary>
    private static List<TransportVehicle> Placeholders(int index, bool twoPark)
    {
        bool firstBike = index < GameControllerBike.FirstVehicles.Length && GameControllerBike.FirstVehicles[index].Bike;
        var list = new List<TransportVehicle> { new(firstBike ? "RoadBike" : "Sedan", new LevelPose(-4, -20, 0), new TransportGoal(-4, 20, 0, false)) };
        if (twoPark) list.Add(new(index is 17 or 19 ? "Sedan" : "RoadBike", new LevelPose(4, -20, 0), new TransportGoal(4, 20, 0, false)));
        return list;
    }

    /// <summary>The plank starts up like a tailgate; the first vehicle arriving behind it lowers it (the "slide" parameter).</summary>
    private static void RaisedPlank(GameObject root, GameObject plank, LevelPose pose)
    {
        plank.Transform.LocalEulerAngles = Carriers.PlankUp;
        // The animator runs only while the plank moves: idle, it would cost memory every frame.
        var animator = plank.Add(new Animator { DefaultState = "Up", Enabled = false });
        plank.Add(new AnimatorRest { seconds = 2.5f });
        animator.AddState("Up", new AnimationClip("Up").Turn("", (0f, Carriers.PlankUp)));
        animator.AddState("Down", new AnimationClip("Down").Turn("", (0f, Carriers.PlankUp), (1.5f, Carriers.PlankDown)));
        animator.AddTransition("Up", "Down", "slide", true);
        var rot = MathX.Euler(0, pose.Yaw, 0);
        var at = new Vector3(pose.X, 0, pose.Z) + Vector3.Transform(new Vector3(0, 0, Carriers.DeckBack - Carriers.PlankLength - 4f), rot);
        var zone = Parts.Trigger(root, "Plank Zone", at, pose.Yaw, new Vector3(5f, 2f, 3f));
        zone.Add(new truckanimation { truckplank = plank });
    }

    private static GameObject Vehicle(GameObject root, int index, int k, TransportVehicle spec, TransportLook look, Light sun)
    {
        var kind = Enum.Parse<VehicleKind>(spec.Kind);
        var v = VehicleFactory.Create(kind, $"Vehicle {index:00}{(char)('a' + k)}", null, root);
        v.Transform.LocalPosition = new Vector3(spec.Start.X, 0, spec.Start.Z);
        v.Transform.LocalRotation = MathX.Euler(0, spec.Start.Yaw, 0);
        bool first = k == 0;
        // The van's cargo box stands taller than the usual chase camera and would hide the road ahead;
        // the camera still stays low enough to see under a garage's lintel.
        if (kind == VehicleKind.BoxTruck) v.Add(new CameraFraming { Distance = 10f, Height = 4.8f, LookHeight = 2.0f });
        if (VehicleFactory.IsBike(kind))
        {
            var lampObject = new GameObject("Headlamp", v);
            lampObject.Transform.LocalPosition = new Vector3(0, 1.0f, 0.9f);
            var lamp = lampObject.Add(new Light { Enabled = first });
            lampObject.Add(new HeadlampLight { sun = sun });
            lamp.Color = sun.Color;
            lamp.Intensity = sun.Intensity;
        }
        // The detector's parent's first child is what a parking hides: the "yours" marker over the vehicle.
        var mount = new GameObject("Park Sensor", v);
        var marker = Parts.GoalArrow(mount, look.Hazard, VehicleFactory.IsBike(kind) ? 2.4f : 3.0f);
        marker.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        var detector = new GameObject("Detector", mount);
        detector.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        detector.Add(new ParkingPointColliderBike { Enabled = first });
        v.SetActive(false);
        return v;
    }

    private static GameObject Goal(GameObject root, int index, int k, TransportGoal? goal, GameObject? truck, TransportLook look)
    {
        string name = $"Goal {index:00}{(char)('a' + k)}";
        if (goal is { OnTruck: true } && truck is not null)
        {
            var t = truck.Transform;
            var at = t.TransformPoint(new Vector3(0, Carriers.DeckTop, Carriers.Slots[Math.Min(k, 1)]));
            return Goals.Pad(root, name, at, MathX.ToEuler(t.Rotation).Y, look);
        }
        var g = goal ?? new TransportGoal(0, 20, 0, false);
        return Goals.Pad(root, name, new Vector3(g.X, 0, g.Z), g.Yaw, look);
    }
}
