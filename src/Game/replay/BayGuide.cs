using Bayline.Engine.Core;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Replay;

/// <summary>
/// SHOW ME's guide in the parking modes: the ghost's autopilot parks it in the played level's bay
/// under the fit rule (<see cref="BayApproach"/>), from the player's spot or the level's start.
/// </summary>
public sealed class BayGuide : IShowMeGuide
{
    private readonly InLevelScreens _screens;
    private readonly ParkingLevelSetup _setup;
    private readonly GameObject _ghost;
    private readonly Func<GameObject, ParkingBayDetector, bool> _insideLines;
    private VehicleController? _ghostCar;
    private BayApproach? _approach;
    private ParkingBayDetector _bay = null!;

    /// <param name="ghost">A vehicle like the player's with an <see cref="Autopilot"/>, inactive until shown.</param>
    /// <param name="insideLines">Whether the ghost stands inside the lines of the bay with a heading that fits (speed aside).</param>
    public BayGuide(InLevelScreens screens, ParkingLevelSetup setup, GameObject ghost, Func<GameObject, ParkingBayDetector, bool> insideLines)
    {
        _screens = screens;
        _setup = setup;
        _ghost = ghost;
        _insideLines = insideLines;
    }

    public GameObject Ghost => _ghost;
    public GameObject Player => _setup.vehicles[0];
    public IReadOnlyList<GameObject> InTheWay => [];
    public bool Ready => _screens.PlayedLevel >= 0 && _screens.PlayedLevel < _setup.Startposition.Length;
    public bool Arrived => _approach?.Parked == true;
    public bool GaveUp => _approach?.GaveUp == true;
    public string ArrivedText => "PARKED!  Your turn.";

    public bool BeginFromPlayer()
    {
        _ghostCar ??= _ghost.GetComponent<VehicleController>()!;
        _approach ??= new BayApproach(_ghostCar, _ghost.GetComponent<Autopilot>()!, () => _insideLines(_ghost, _bay));
        _bay = _setup.Levels[_screens.PlayedLevel].GetComponentInChildren<ParkingBayDetector>()!;
        ShowMe.Place(_ghost, Player.Transform.Position, Player.Transform.Rotation);
        return Begin();
    }

    public void BeginFromStart()
    {
        var start = _setup.Startposition[_screens.PlayedLevel].Transform;
        ShowMe.Place(_ghost, start.Position, start.Rotation);
        Begin();
    }

    private bool Begin()
    {
        var f = _bay.Transform.Forward;
        float yaw = MathX.Wrap360(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg);
        return _approach!.Begin(_bay.Transform.Position with { Y = 0f }, yaw);
    }

    public void Step(float dt) => _approach?.Step(dt);
    public void Cancel() => _approach?.Cancel();
}
