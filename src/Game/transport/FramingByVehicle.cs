using Bayline.Engine.Core;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Transport;

/// <summary>
/// Sits on the chase camera: whenever its target changes, the camera takes the target's
/// <see cref="CameraFraming"/>, or its own starting framing for a vehicle without one.
/// </summary>
public sealed class FramingByVehicle : Behaviour
{
    private FollowCamera? _camera;
    private Transform? _target;
    private float _distance, _height, _lookHeight;

    protected override void Awake()
    {
        _camera = GetComponent<FollowCamera>();
        if (_camera is null) return;
        _distance = _camera.Distance;
        _height = _camera.Height;
        _lookHeight = _camera.LookHeight;
    }

    protected override void Update()
    {
        if (_camera is null || ReferenceEquals(_camera.Target, _target)) return;
        _target = _camera.Target;
        var framing = _target?.GameObject.GetComponent<CameraFraming>();
        _camera.Distance = framing?.Distance ?? _distance;
        _camera.Height = framing?.Height ?? _height;
        _camera.LookHeight = framing?.LookHeight ?? _lookHeight;
    }
}
