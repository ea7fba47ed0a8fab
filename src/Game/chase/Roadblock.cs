using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Chase;

/// <summary>
/// Police cars parked nose to tail across a street, lights flashing, with one gap at a kerb that
/// a quick driver threads. The cars are immovable (kinematic); the hazards place and clear it.
/// </summary>
public sealed class Roadblock : Behaviour
{
    /// <summary>The parked cars, in order across the street.</summary>
    public List<GameObject> Cars = new();
    /// <summary>Length of one parked car, m: they stand side-on, so this is what each blocks.</summary>
    public float CarLength = 4.8f;

    /// <summary>
    /// Sets the block across a street <paramref name="streetWidth"/> wide at <paramref name="at"/>,
    /// the street running along <paramref name="streetYaw"/> (degrees), leaving the gap on the
    /// <paramref name="gapRight"/> side (seen from a car coming along the street's heading).
    /// </summary>
    public void Place(Vector3 at, float streetYaw, float streetWidth, bool gapRight)
    {
        Transform.SetPositionAndRotation(at, MathX.Euler(0, streetYaw, 0));
        float half = streetWidth / 2f;
        float side = gapRight ? -1f : 1f; // start from the kerb away from the gap
        for (int i = 0; i < Cars.Count; i++)
        {
            float across = side * (half - CarLength * (i + 0.5f) - 0.2f * i);
            var car = Cars[i].Transform;
            car.LocalPosition = new Vector3(across, 0, (i % 2) * 0.6f);
            car.LocalRotation = MathX.Euler(0, 90f + (i % 2) * 12f, 0);
        }
        GameObject.SetActive(true);
        Physics.SyncTransforms();
    }
}
