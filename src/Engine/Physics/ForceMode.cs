namespace Bayline.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the next physics step (mass matters).</summary>
    Force,
    /// <summary>m/s², acting over the next physics step whatever the mass.</summary>
    Acceleration,
    /// <summary>N·s, an instant change of momentum.</summary>
    Impulse,
    /// <summary>m/s, an instant change of velocity whatever the mass.</summary>
    VelocityChange,
}
