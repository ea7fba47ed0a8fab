namespace Bayline.Engine.Physics;

/// <summary>Surface values shared by several colliders (ice, tarmac, rubber).</summary>
public sealed class PhysicMaterial
{
    private float _friction = 0.5f;
    private float _bounciness;

    public string Name { get; init; } = "Material";

    /// <summary>Coulomb friction coefficient, 0 and up.</summary>
    public float Friction { get => _friction; init => _friction = PhysicsGuard.NonNegative(value, nameof(Friction)); }

    /// <summary>Restitution, 0 (no bounce) to 1 (elastic).</summary>
    public float Bounciness { get => _bounciness; init => _bounciness = Math.Clamp(PhysicsGuard.Finite(value, nameof(Bounciness)), 0f, 1f); }
}
