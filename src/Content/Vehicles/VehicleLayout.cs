using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Vehicles;

/// <summary>What a model builder hands the factory: the visual group and the numbers the physics needs.</summary>
internal sealed class VehicleLayout
{
    public required GameObject Model { get; init; }
    /// <summary>Wheel pivots the controller spins and steers: front-left, front-right, rear-left, rear-right (bikes: front, rear).</summary>
    public List<Transform> WheelVisuals { get; } = new();
    /// <summary>Hub positions in the root's space, in the same order.</summary>
    public List<Vector3> Hubs { get; } = new();
    public List<float> WheelRadii { get; } = new();
    /// <summary>Solid boxes of the body (centre, size) in the root's space.</summary>
    public List<(string Name, Vector3 Center, Vector3 Size)> Boxes { get; } = new();
    /// <summary>Kerb mass, kg.</summary>
    public float Mass { get; init; } = 1200f;
    /// <summary>Centre of mass in the root's space; low keeps the vehicle on its wheels.</summary>
    public Vector3 CenterOfMass { get; init; }
    /// <summary>Red and blue lamps of a police vehicle, or empty.</summary>
    public List<MeshRenderer> RedLamps { get; } = new();
    public List<MeshRenderer> BlueLamps { get; } = new();
    public GameObject? Rider { get; set; }
    /// <summary>The part that turns with the handlebars (a bike's fork), or null.</summary>
    public Transform? Steerer { get; set; }
    /// <summary>Places the camera may watch from (bikes), in the root's space.</summary>
    public List<Vector3> ViewPoints { get; } = new();

    public void AddWheel(Transform visual, float radius)
    {
        WheelVisuals.Add(visual);
        Hubs.Add(visual.LocalPosition);
        WheelRadii.Add(radius);
    }
}
