using Bayline.Engine.Core;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Chase;

/// <summary>
/// Punctured tyres from a spike strip: for <see cref="Seconds"/> the getaway car grips and tops out
/// at a share of its own, then the tyres are as before (a run-flat, not a wreck). A second strip
/// while punctured starts the time again.
/// </summary>
public sealed class TyreDamage : Behaviour
{
    public const float Seconds = 5f;
    /// <summary>Share of its grip and of its top speed a punctured car keeps.</summary>
    public const float GripShare = 0.5f, SpeedShare = 0.72f;

    private VehicleController? _car;
    private float _left, _grip, _topSpeed;

    /// <summary>True while the tyres are punctured.</summary>
    public bool Punctured => _left > 0f;
    public float SecondsLeft => _left;

    protected override void Awake() => _car = GetComponent<VehicleController>();

    public void Puncture()
    {
        if (_car is null) return;
        if (!Punctured)
        {
            _grip = _car.Grip;
            _topSpeed = _car.MaxSpeedKmh;
            _car.Grip = _grip * GripShare;
            _car.MaxSpeedKmh = _topSpeed * SpeedShare;
        }
        _left = Seconds;
    }

    /// <summary>Tyres back as they were at once (a new run).</summary>
    public void Mend()
    {
        if (!Punctured || _car is null) return;
        _left = 0f;
        _car.Grip = _grip;
        _car.MaxSpeedKmh = _topSpeed;
    }

    protected override void Update()
    {
        if (!Punctured) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f)
        {
            _left = 0.0001f;
            Mend();
        }
    }
}
