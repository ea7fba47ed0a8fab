using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Packages.Vehicles;

/// <summary>Ray casts that pass through one vehicle's own parts: cameras and sensors look out of the vehicle, not at it.</summary>
public static class OwnTreeRay
{
    /// <summary>The first solid hit along the ray that is not part of <paramref name="own"/>'s tree (its root and everything under it).</summary>
    public static bool Cast(Vector3 from, Vector3 dir, float length, GameObject own, out RaycastHit hit)
    {
        // The filter reads the tree to skip from a field, so a frame's casts make no delegate.
        _ownTree = own.Root;
        try
        {
            return Physics.Raycast(from, dir, out hit, length, NotOwn);
        }
        finally
        {
            _ownTree = null;
        }
    }

    [ThreadStatic] private static GameObject? _ownTree;
    private static readonly Func<Collider, bool> NotOwn = static c => _ownTree is null || !c.GameObject.IsInTreeOf(_ownTree);
}
