using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Chase;

/// <summary>
/// Whether a police car can see the getaway car: near enough, and with no building, wall or tree
/// (objects tagged "Building") on the line between their roofs. Cars, props and the road never
/// block the view. One per scene; the ray filter is made once so a look allocates nothing.
/// </summary>
public sealed class PoliceSight
{
    /// <summary>Furthest a police car sees along an open street, m.</summary>
    public const float Range = 85f;

    private readonly Func<Collider, bool> _blocks = c => c.GameObject.CompareTag("Building");

    /// <summary>True when a police car at <paramref name="from"/> sees the car at <paramref name="car"/>.</summary>
    public bool Sees(Vector3 from, Vector3 car, float range = Range)
    {
        if (MathX.FlatDistance(from, car) > range) return false;
        return !Physics.Linecast(from + Vector3.UnitY * 1.5f, car + Vector3.UnitY * 1.1f, out _, _blocks);
    }

    /// <summary>True when any police car on duty (not wrecked) sees the car.</summary>
    public bool AnySees(Vector3 car)
    {
        var police = PoliceDriver.OnDuty;
        for (int i = 0; i < police.Count; i++)
            if (!police[i].IsWrecked && Sees(police[i].Transform.Position, car)) return true;
        return false;
    }
}
