using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Transport;

/// <summary>
/// Carries what was parked on a carrier's deck. The deck a car is driven onto belongs to a stand-in
/// of this carrier (a fixed truck the car can climb); when this carrier comes into play at the
/// handover it takes the stand-in's place and, from then on, holds every frozen load on its deck
/// in the pose it had, wherever the carrier goes.
/// </summary>
public sealed class CarrierDeck : Behaviour
{
    /// <summary>The fixed truck this carrier replaces when it comes into play.</summary>
    public GameObject? standIn;
    /// <summary>Vehicles that may be parked on the deck.</summary>
    public GameObject[] loads = [];

    private readonly List<(Transform Load, Vector3 Position, Quaternion Rotation)> _held = new();

    /// <summary>How many loads the deck holds.</summary>
    public int Held => _held.Count;

    protected override void OnEnable()
    {
        standIn?.SetActive(false);
        _held.Clear();
        var inverse = Quaternion.Inverse(Transform.Rotation);
        foreach (var load in loads)
        {
            if (load.GetComponent<Rigidbody>() is not { IsKinematic: true }) continue;
            var t = load.Transform;
            _held.Add((t, Vector3.Transform(t.Position - Transform.Position, inverse), inverse * t.Rotation));
        }
    }

    protected override void FixedUpdate() => Carry();
    protected override void LateUpdate() => Carry();

    private void Carry()
    {
        foreach (var (load, position, rotation) in _held)
        {
            if (load.GameObject.GetComponent<Rigidbody>() is not { IsKinematic: true }) continue;
            load.Position = Transform.TransformPoint(position);
            load.Rotation = Transform.Rotation * rotation;
        }
    }
}
