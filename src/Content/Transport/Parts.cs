using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Transport;

/// <summary>Triggers, cut cameras and goal arrows of the transport scenes; their drawn pieces come from <see cref="PartBuilder"/>.</summary>
internal static class Parts
{
    /// <summary>An invisible trigger box whose bottom sits at the object's origin.</summary>
    public static GameObject Trigger(GameObject parent, string name, Vector3 position, float yaw, Vector3 size, string tag = "Untagged")
    {
        var go = PartBuilder.Empty(parent, name, position, yaw);
        go.Tag = tag;
        go.Add(new BoxCollider { IsTrigger = true, Size = size, Center = new Vector3(0, size.Y / 2, 0) });
        return go;
    }

    /// <summary>An inactive camera of greater depth than the driving cameras, looking from <paramref name="from"/> at <paramref name="at"/>.</summary>
    public static GameObject CutCamera(GameObject parent, string name, Vector3 from, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = from;
        go.Transform.LookAt(at);
        go.Add(new Camera { FieldOfView = 55f, Far = 600f, Depth = 10f });
        go.SetActive(false);
        return go;
    }

    /// <summary>A hovering arrow over a goal.</summary>
    public static GameObject GoalArrow(GameObject parent, Material look, float height)
    {
        var marker = new GameObject("Goal Arrow", parent);
        marker.Transform.LocalPosition = new Vector3(0, height, 0);
        PartBuilder.Part(marker, "Point", Mesh.Wedge, look, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.18f), new Vector3(0, 0, 180)).GetComponent<MeshRenderer>()!.CastShadows = false;
        PartBuilder.Part(marker, "Point Cross", Mesh.Wedge, look, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.18f), new Vector3(0, 90, 180)).GetComponent<MeshRenderer>()!.CastShadows = false;
        marker.Add(new Bayline.Game.Mechanics.HoverMarker());
        return marker;
    }

    /// <summary>Pose of a point on a parent: a world point and heading from local ones.</summary>
    public static (Vector3 Position, float Yaw) Local(Vector3 origin, float yaw, Vector3 local) =>
        (origin + Vector3.Transform(local, MathX.Euler(0, yaw, 0)), yaw);
}
