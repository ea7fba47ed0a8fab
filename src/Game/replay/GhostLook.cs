using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Game.Replay;

/// <summary>
/// The see-through look of a vehicle: a copy of the shapes it is drawn with, in one translucent
/// material, with no colliders and no scripts, so it touches nothing and nothing sees it.
/// </summary>
public static class GhostLook
{
    /// <summary>The best-run ghost's tint.</summary>
    public static readonly Color BestRun = new(0.55f, 0.85f, 1f, 0.45f);
    /// <summary>The tint of the ghost that shows the way.</summary>
    public static readonly Color ShowMe = new(0.45f, 1f, 0.6f, 0.42f);
    /// <summary>The tint of the copy that replays a lost star: solid enough to read, clear enough to see the mark through.</summary>
    public static readonly Color Replay = new(0.92f, 0.92f, 0.96f, 0.6f);

    /// <summary>A new object drawn like <paramref name="vehicle"/> (its active shapes but the part named <paramref name="leaveOut"/>), in <paramref name="tint"/>.</summary>
    public static GameObject Copy(GameObject vehicle, string name, Color tint, string? leaveOut = null)
    {
        var root = new GameObject(name);
        var material = Material(name, tint);
        var frame = vehicle.Transform;
        var inverse = Quaternion.Inverse(frame.Rotation);
        foreach (var r in vehicle.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled || r.GameObject.Name == leaveOut) continue;
            var t = r.Transform;
            var part = new GameObject(r.GameObject.Name, root);
            part.Transform.LocalPosition = frame.InverseTransformPoint(t.Position);
            part.Transform.LocalRotation = inverse * t.Rotation;
            part.Transform.LocalScale = t.LossyScale;
            part.Add(new MeshRenderer { Mesh = r.Mesh, SharedMaterial = material, CastShadows = false });
        }
        return root;
    }

    /// <summary>Draws every shape of <paramref name="vehicle"/> in one translucent material of <paramref name="tint"/>, casting no shadow; the part named <paramref name="leaveOut"/> is not drawn.</summary>
    public static void Tint(GameObject vehicle, Color tint, string? leaveOut = null)
    {
        var material = Material(vehicle.Name, tint);
        foreach (var r in vehicle.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.GameObject.Name == leaveOut) { r.Enabled = false; continue; }
            r.SharedMaterial = material;
            r.CastShadows = false;
        }
    }

    private static Material Material(string name, Color tint) => new(tint, name) { Emission = tint.WithAlpha(1f) * 0.25f };

    /// <summary>Puts <paramref name="ghost"/> at <paramref name="pose"/>.</summary>
    public static void Place(GameObject ghost, in VehiclePose pose) => ghost.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
}
