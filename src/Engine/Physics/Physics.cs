using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Physics;

/// <summary>Ray casts, overlap queries and gravity of the running game's physics world, for scripts.</summary>
public static class Physics
{
    private static PhysicsWorld World => GameHost.Current.System<PhysicsWorld>();

    /// <summary>Acceleration of gravity, m/s².</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Func<Collider, bool>? filter = null, bool hitTriggers = false) =>
        World.Raycast(origin, direction, out hit, maxDistance, filter, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        World.Raycast(origin, direction, out _, maxDistance);

    /// <summary>True when something solid lies between two points.</summary>
    public static bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, Func<Collider, bool>? filter = null) =>
        World.Raycast(from, to - from, out hit, Vector3.Distance(from, to), filter);

    /// <summary>Colliders overlapping a sphere (a new array; use the list overload in per-frame code).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        World.OverlapSphere(center, radius, list, includeTriggers);
        return list.ToArray();
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false) =>
        World.OverlapSphere(center, radius, results, includeTriggers);

    /// <summary>Applies pending scene changes (moved transforms, switched objects) to the physics world now.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
