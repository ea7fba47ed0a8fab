using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Zigzag;

/// <summary>
/// A safety net under the deadly edges of the track: if the car ever stands over no tile for
/// longer than <see cref="graceTime"/> (a long frame can carry it past an edge strip in one
/// jump), it falls as an edge would have made it. In normal play the edges act first.
/// </summary>
public sealed class ZigzagFallCheck : Behaviour
{
    /// <summary>Seconds of game time over no tile before the car falls; longer than an edge needs to act.</summary>
    public float graceTime = 0.1f;
    /// <summary>The ray starts this far above the car's origin and looks as far again plus one unit down.</summary>
    public float probeHeight = 0.5f;

    private float _offTrack;
    private Rigidbody? _body;
    // Made once: a lambda built in the frame loop would allocate its closure every frame.
    private Func<Collider, bool>? _notSelf;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _notSelf = c => _body is null || c.AttachedRigidbody != _body;
    }

    protected override void LateUpdate()
    {
        if (Time.TimeScale <= 0 || GetComponent<OMBPlayer>() is not { Enabled: true, isVictorious: false }) return;
        bool onTrack = Physics.Raycast(Transform.Position + Vector3.UnitY * probeHeight, -Vector3.UnitY, out _,
            probeHeight + 1f, _notSelf);
        _offTrack = onTrack ? 0f : _offTrack + Time.DeltaTime;
        if (_offTrack > graceTime) SendMessage("Die", 0);
    }
}
