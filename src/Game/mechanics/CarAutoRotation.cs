using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Transport;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Mechanics;

/// <summary>A barrel roll over a jump: a "Jump" trigger starts one full roll about the vehicle's forward axis, ending upright with the heading kept.</summary>
public sealed class CarAutoRotation : Behaviour
{
    /// <summary>Roll speed, degrees per second of real frame time (added once per physics step).</summary>
    public const float DegreesPerSecond = 200f;

    /// <summary>Kept for the scene's layout; no operation reads it.</summary>
    public float TakeOff = 5f;
    /// <summary>Roll angle reached so far, degrees.</summary>
    public float RotationAngle;
    /// <summary>Kept for the scene's layout; no operation reads it.</summary>
    public float Timecounter;
    public VehicleController? Player;
    /// <summary>True while a roll runs.</summary>
    public bool CarRotation;
    /// <summary>Kept for the scene's layout; no operation reads it.</summary>
    public bool onetime;
    public Rigidbody? Rb;
    /// <summary>Kept for the scene's layout; no operation reads them.</summary>
    public GameObject? Car_Cam, Drv_Cam, Cube;
    /// <summary>Declared for the scene's scripts; nothing sets or reads it.</summary>
    public static CarAutoRotation? Instance;

    protected override void Start()
    {
        Player = GetComponent<VehicleController>();
        Rb = GetComponent<Rigidbody>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(TransportTags.Jump)) return;
        CarRotation = true;
        GetComponent<AudioSource>()?.Play();
    }

    protected override void FixedUpdate()
    {
        if (CarRotation) Autorotation();
    }

    public void Autorotation()
    {
        RotationAngle += Time.UnscaledDeltaTime * DegreesPerSecond;
        var e = Transform.EulerAngles;
        Transform.Rotation = MathX.Euler(e.X, e.Y, RotationAngle);
        Rb!.AngularVelocity = Vector3.Zero;
        if (RotationAngle > 359f)
        {
            CarRotation = false;
            RotationAngle = 0f;
            Transform.Rotation = MathX.Euler(0f, Transform.EulerAngles.Y, 0f);
        }
    }
}
