using System.Numerics;
using Bayline.Content.Art;
using Bayline.Content.Levels;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Mechanics;
using Bayline.Game.Transport;

namespace Bayline.Content.Transport;

/// <summary>Goal areas: the park point of car transport and the pad of bike transport.</summary>
internal static class Goals
{
    private const float LineWidth = 0.15f;

    /// <summary>
    /// A bay painted on the ground as a car-transport park point: a trigger over the painted area,
    /// tagged "ParkPoint", that counts a vehicle once it fits inside the lines; child 0's child 1 is
    /// the pose the vehicle is snapped to.
    /// </summary>
    public static GameObject ParkPoint(GameObject parent, string name, float x, float z, float yaw, Vector2 size, TransportLook look)
    {
        var point = Parts.Trigger(parent, name, new Vector3(x, 0, z), yaw, new Vector3(size.X, 1.6f, size.Y), TransportTags.ParkPoint);
        var painted = point.Add(new PaintedBay { Width = size.X, Length = size.Y });
        var pose = new GameObject("Pose", point);
        Bay(new GameObject("Bay", pose), size, look);
        PartBuilder.Empty(pose, "Marker", Vector3.Zero);
        Parts.GoalArrow(point, look.Goal, size.Y > 6 ? 4.6f : 3.2f);
        // The same corner and outline marks as a parking bay, just inside the painted lines.
        ParkingLevelBuilder.FitMarks(point, painted, size.X - LineWidth, size.Y - LineWidth, look.FitIn, look.FitOut);
        return point;
    }

    /// <summary>A bike-transport goal: a thin solid pad tagged "ParkPoint" under a hovering arrow, at a world pose.</summary>
    public static GameObject Pad(GameObject parent, string name, Vector3 position, float yaw, TransportLook look)
    {
        var goal = PartBuilder.Empty(parent, name, position, yaw);
        var pad = new GameObject("Pad", goal) { Tag = TransportTags.ParkPoint };
        pad.Transform.LocalPosition = new Vector3(0, 0.015f, 0);
        pad.Add(new BoxCollider { Size = new Vector3(1.8f, 0.03f, 2.6f) });
        PartBuilder.Part(pad, "Look", Mesh.Box, look.GoalFloor, Vector3.Zero, new Vector3(1.8f, 0.03f, 2.6f)).GetComponent<MeshRenderer>()!.CastShadows = false;
        Parts.GoalArrow(goal, look.Goal, 2.6f);
        goal.SetActive(false);
        return goal;
    }

    private static void Bay(GameObject pose, Vector2 size, TransportLook look)
    {
        float w = size.X, l = size.Y;
        PartBuilder.Part(pose, "Floor", Mesh.Box, look.GoalFloor, new Vector3(0, 0.005f, 0), new Vector3(w, 0.006f, l)).GetComponent<MeshRenderer>()!.CastShadows = false;
        PartBuilder.Part(pose, "Line L", Mesh.Box, look.Line, new Vector3(-w / 2, 0.012f, 0), new Vector3(0.15f, 0.01f, l));
        PartBuilder.Part(pose, "Line R", Mesh.Box, look.Line, new Vector3(w / 2, 0.012f, 0), new Vector3(0.15f, 0.01f, l));
        PartBuilder.Part(pose, "Line End", Mesh.Box, look.Line, new Vector3(0, 0.012f, l / 2), new Vector3(w + 0.15f, 0.01f, 0.15f));
    }
}
