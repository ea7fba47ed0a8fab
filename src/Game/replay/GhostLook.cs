namespace Bayline.Game;

/// <summary>
/// The see-through look of a vehicle: a copy of the shapes it is drawn with, in one translucent
/// material, with no colliders and no scripts, so it touches nothing and nothing sees it.
/// </summary>
public static class GhostLook
{
    /// <summary>The best-run ghost's tint.</summary>
    public static readonly Color BestRun = new(0.55f, 0.85f, 1f, 0.38f);
    /// <summary>The tint of the ghost that shows the way.</summary>
    public static readonly Color ShowMe = new(0.45f, 1f, 0.6f, 0.42f);

    /// <summary>A new object drawn like <paramref name="vehicle"/> (its active shapes), in <paramref name="tint"/>.</summary>
    public static GameObject Copy(GameObject vehicle, string name, Color tint)
    {
        var root = new GameObject(name);
        var material = new Material(tint, name) { Emission = tint.WithAlpha(1f) * 0.25f };
        var frame = vehicle.Transform;
        var inverse = Quaternion.Inverse(frame.Rotation);
        foreach (var r in vehicle.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled) continue;
            var t = r.Transform;
            var part = new GameObject(r.GameObject.Name, root);
            part.Transform.LocalPosition = frame.InverseTransformPoint(t.Position);
            part.Transform.LocalRotation = inverse * t.Rotation;
            part.Transform.LocalScale = t.LossyScale;
            part.Add(new MeshRenderer { Mesh = r.Mesh, SharedMaterial = material, CastShadows = false });
        }
        return root;
    }

    /// <summary>Puts <paramref name="ghost"/> at <paramref name="pose"/>.</summary>
    public static void Place(GameObject ghost, in VehiclePose pose) => ghost.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
}
