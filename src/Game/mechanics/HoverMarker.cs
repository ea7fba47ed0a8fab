using Bayline.Engine.Core;

namespace Bayline.Game.Mechanics;

/// <summary>A goal marker that bobs up and down and turns slowly above its place (unscaled time, so it moves behind panels too).</summary>
public sealed class HoverMarker : Behaviour
{
    /// <summary>Height of the bob, m (top to bottom).</summary>
    public float Bob = 0.35f;
    /// <summary>Bobs per second.</summary>
    public float Rate = 0.7f;
    /// <summary>Turn, degrees per second.</summary>
    public float Spin = 60f;

    private Vector3 _home;
    private float _t;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        Transform.LocalPosition = _home + new Vector3(0f, Bob * 0.5f * MathF.Sin(_t * Rate * MathF.Tau), 0f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _t * Spin * MathX.Deg2Rad);
    }
}
