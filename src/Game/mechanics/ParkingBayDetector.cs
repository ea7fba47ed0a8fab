using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.UI;
using Bayline.Game.Level;

namespace Bayline.Game.Mechanics;

/// <summary>
/// The bay of a parking level (a trigger volume over its painted area). The vehicle's entry counts
/// once it is parked by the <see cref="BayFit"/> rule: then it is frozen, the driving camera and
/// controls give way to the orbit camera, the parking image fills, and 5 s later the level is won.
/// <see cref="ParkingPointColliderParking"/> and <see cref="ParkingPointColliderBikeParking"/> derive from it.
/// </summary>
/// <remarks>
/// The countdown is held from the moment the vehicle is in the bay: the level is decided, and the
/// seconds of the closing sequence must not time it out.
/// </remarks>
public abstract class ParkingBayDetector : PaintedLines
{
    public const string PlayerTag = "Player";

    /// <summary>Seconds of game time from parking to the complete panel.</summary>
    public const float SuccessDelaySeconds = 5f;

    /// <summary>Fill added to the parking image every frame while it shows (a share of the whole).</summary>
    public const float FillPerFrame = 0.005f;

    private readonly BayWatch _watch = new();
    private bool _reported;

    protected ParkingBayDetector() : base(2.6f, 5f) { }

    /// <summary>The fit of the vehicle over the bay at the last physics step, or null while no vehicle is over it.</summary>
    public override BayFitCheck? Fit => _watch.Fit;

    protected abstract InLevelScreens Screens { get; }
    protected abstract ParkingLevelSetup Setup { get; }
    protected abstract LevelCountdown? Countdown { get; }

    /// <summary>The mode's own first steps: hiding the vehicle part, turning the entering collider off.</summary>
    protected abstract void HideVehiclePart(Collider entering);

    protected override void Update()
    {
        var image = Screens.ParkingImage;
        if (image.ActiveInHierarchy) image.GetComponent<UIImage>()!.FillAmount += FillPerFrame;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(PlayerTag)) _watch.Enter(other);
    }

    // Once parked the vehicle's colliders go off and leave the trigger; the marks keep showing the fit.
    protected override void OnTriggerExit(Collider other)
    {
        if (!_reported) _watch.Exit(other);
    }

    protected override void FixedUpdate()
    {
        if (_reported || _watch.Check(Setup.vehicles[0], Area) is not { Fits: true }) return;
        _reported = true;
        OnParked(_watch.First!);
    }

    /// <summary>The vehicle is parked: the entry steps, in their order.</summary>
    private void OnParked(Collider entering)
    {
        HideVehiclePart(entering);
        Screens.ParkingImage.SetActive(true);
        var setup = Setup;
        setup.camrotate.SetActive(true);
        setup.CarCamera.SetActive(false);
        setup.CarController.SetActive(false);
        setup.vehicles[0].GetComponent<Rigidbody>()!.IsKinematic = true;
        Countdown?.Hold(true);
        Invoke(nameof(Successfunc), SuccessDelaySeconds);
    }

    public void Successfunc()
    {
        Screens.SuccessPannel();
        Time.TimeScale = 0f;
        Screens.ParkingImage.SetActive(false);
    }
}
