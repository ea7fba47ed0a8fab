using System.Numerics;
using Bayline.Content.Art;
using Bayline.Content.Audio;
using Bayline.Content.Vehicles;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Transport;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Transport;

/// <summary>
/// The car carrier as the levels use it: a fixed stand-in a vehicle can drive onto up a long plank,
/// with a park point on its deck, and the drivable carrier that replaces it at the handover.
/// Local frame: the cab faces +z; the deck's back edge is at z = <see cref="DeckBack"/>.
/// </summary>
internal static class Carriers
{
    public const float DeckTop = TruckModels.DeckTop;
    public const float DeckBack = -5.0f;
    /// <summary>The loading plank: long enough that a car climbs it at 0.4 throttle.</summary>
    public const float PlankLength = 9f;
    public static readonly float PlankSlope = MathF.Asin((DeckTop - 0.05f) / PlankLength) * MathX.Rad2Deg;
    /// <summary>Plank hinge on the deck's back edge.</summary>
    public static readonly Vector3 Hinge = new(0, DeckTop - 0.05f, DeckBack);
    /// <summary>Plank lowered to the ground (degrees, local).</summary>
    public static Vector3 PlankDown => new(-PlankSlope, 0, 0);
    /// <summary>Plank raised like a tailgate.</summary>
    public static readonly Vector3 PlankUp = new(80, 0, 0);
    /// <summary>Plank stowed under the deck, slid forward.</summary>
    public static readonly Vector3 PlankStowed = new(0, DeckTop - 0.3f, 3.6f);
    /// <summary>Deck slots (local z of a parked vehicle's centre): front, rear.</summary>
    public static readonly float[] Slots = [0.6f, -2.9f];
    /// <summary>Where the car is lined up before it climbs, local to the truck.</summary>
    public static readonly Vector3 LineUp = new(0, 0, DeckBack - PlankLength - 6f);

    /// <summary>A fixed carrier (kinematic, no controls) at <paramref name="pose"/>, with its own plank.</summary>
    public static GameObject StandIn(GameObject parent, string name, Vector3 position, float yaw, TransportLook look, out GameObject plank)
    {
        var truck = VehicleFactory.Create(VehicleKind.CarCarrier, name, null, parent, tag: "Untagged");
        truck.Transform.LocalPosition = position;
        truck.Transform.LocalRotation = MathX.Euler(0, yaw, 0);
        truck.GetComponent<Rigidbody>()!.IsKinematic = true;
        truck.GetComponent<VehicleController>()!.Enabled = false;
        truck.FindChild(TransportTags.AudioGroup)?.SetActive(false);
        // The factory's short plank is too steep to climb at a loading's throttle; the levels' long one does the work.
        truck.FindDeep(TruckModels.PlankName)!.SetActive(false);
        plank = Plank(truck, look);
        return truck;
    }

    /// <summary>A drivable carrier, inactive, its short plank folded up.</summary>
    public static GameObject Drivable(GameObject parent, string name, Vector3 position, float yaw)
    {
        var truck = VehicleFactory.Create(VehicleKind.CarCarrier, name, null, parent);
        truck.Transform.LocalPosition = position;
        truck.Transform.LocalRotation = MathX.Euler(0, yaw, 0);
        // It takes over from a stand-in whose plank was the long one; its own short one stays stowed.
        truck.FindDeep(TruckModels.PlankName)!.SetActive(false);
        truck.SetActive(false);
        return truck;
    }

    private static GameObject Plank(GameObject truck, TransportLook look)
    {
        var plank = new GameObject("Loading Plank", truck);
        plank.Transform.LocalPosition = Hinge;
        plank.Transform.LocalEulerAngles = PlankDown;
        var board = new GameObject("Board", plank);
        board.Transform.LocalPosition = new Vector3(0, -0.05f, -PlankLength / 2);
        board.Add(new BoxCollider { Size = new Vector3(2.1f, 0.1f, PlankLength) });
        PartBuilder.Part(board, "Look", Mesh.Box, look.Plank, Vector3.Zero, new Vector3(2.1f, 0.1f, PlankLength));
        PartBuilder.Part(board, "Edge L", Mesh.Box, look.Hazard, new Vector3(-1.02f, 0.07f, 0), new Vector3(0.08f, 0.06f, PlankLength));
        PartBuilder.Part(board, "Edge R", Mesh.Box, look.Hazard, new Vector3(1.02f, 0.07f, 0), new Vector3(0.08f, 0.06f, PlankLength));
        plank.Add(new AudioSource { Clip = ClipLibrary.Click, Volume = 0.6f });
        return plank;
    }

    /// <summary>
    /// A car-transport park point on the deck of <paramref name="truck"/> at slot <paramref name="slot"/>:
    /// a trigger tagged "ParkPoint" whose child 0's child 1 is the pose a vehicle is snapped to.
    /// </summary>
    public static GameObject DeckParkPoint(GameObject truck, int slot, TransportLook look)
    {
        float z = Slots[slot];
        var point = Parts.Trigger(truck, "Deck Park Point", new Vector3(0, DeckTop, z + 1.6f), 0, new Vector3(2.2f, 1.4f, 1.4f), TransportTags.ParkPoint);
        var pose = new GameObject("Pose", point);
        PartBuilder.Part(pose, "Deck Mark", Mesh.Box, look.GoalFloor, new Vector3(0, 0.02f, -1.6f), new Vector3(2.0f, 0.02f, 3.8f)).GetComponent<MeshRenderer>()!.CastShadows = false;
        PartBuilder.Empty(pose, "Marker", new Vector3(0, 0.02f, -1.6f));
        Parts.GoalArrow(point, look.Goal, 3.2f);
        return point;
    }

    /// <summary>Tween target for a vehicle lined up behind <paramref name="truck"/>: local position and rotation in the truck's parent.</summary>
    public static (Vector3 Position, Vector3 Euler) LineUpPose(GameObject truck)
    {
        var t = truck.Transform;
        var p = t.LocalPosition + Vector3.Transform(LineUp, t.LocalRotation);
        return (p, new Vector3(0, MathX.ToEuler(t.LocalRotation).Y, 0));
    }
}
