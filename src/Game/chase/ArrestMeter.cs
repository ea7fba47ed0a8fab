using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Chase;

/// <summary>
/// Watches for the getaway car being boxed in: slower than <see cref="BoxedKmh"/> with a police car
/// (not wrecked) within <see cref="BoxRadius"/>. Boxed for <see cref="SecondsToArrest"/> in all and
/// the driver is busted; breaking free lets the meter run back down twice as fast as it filled.
/// Only counts while <see cref="Armed"/>.
/// </summary>
public sealed class ArrestMeter : Behaviour
{
    public const float SecondsToArrest = 3f;
    /// <summary>Below this the car counts as stopped, km/h.</summary>
    public const float BoxedKmh = 8f;
    /// <summary>A police car this close (centre to centre, on the ground) is boxing the car in, m.</summary>
    public const float BoxRadius = 7f;

    public bool Armed;

    private Rigidbody? _body;

    /// <summary>Seconds boxed in so far, 0..3.</summary>
    public float BoxedSeconds { get; private set; }
    public float Share => BoxedSeconds / SecondsToArrest;
    public bool IsBusted => BoxedSeconds >= SecondsToArrest;
    /// <summary>True in a frame where the car is boxed in.</summary>
    public bool IsBoxedIn { get; private set; }

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (!Armed || IsBusted) return;
        IsBoxedIn = Boxed();
        float dt = Time.DeltaTime;
        BoxedSeconds = IsBoxedIn ? MathF.Min(SecondsToArrest, BoxedSeconds + dt) : MathF.Max(0f, BoxedSeconds - 2f * dt);
    }

    private bool Boxed()
    {
        var v = _body is { IsInWorld: true } b ? b.Velocity : Vector3.Zero;
        float kmh = MathX.FlatLength(v) * 3.6f;
        if (kmh >= BoxedKmh) return false;
        var p = Transform.Position;
        var police = PoliceDriver.OnDuty;
        for (int i = 0; i < police.Count; i++)
            if (!police[i].IsWrecked && MathX.FlatDistance(police[i].Transform.Position, p) < BoxRadius) return true;
        return false;
    }
}
