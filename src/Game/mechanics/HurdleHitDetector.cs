using Bayline.Engine.Animation;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;
using Bayline.Game.Level;

namespace Bayline.Game.Mechanics;

/// <summary>
/// Turns the vehicle's contacts with obstacles into stars lost: a solid hit on a "Hurdles" object
/// or entering a "barrier" trigger plays the crash sound, gives the obstacle the warning look (it
/// then blinks every 0.5 s), buzzes, shows the hit effect and hides one more star. The first three
/// hits are survived; the fourth freezes the vehicle and fails the level 3 s later.
/// <see cref="Fail"/> (car parking) and <see cref="FailBikeParking"/> (bike parking) derive from it.
/// </summary>
public abstract class HurdleHitDetector : Behaviour
{
    public const string HurdlesTag = "Hurdles";
    public const string BarrierTag = "barrier";

    /// <summary>Hits survived before the next one is fatal.</summary>
    public const int SurvivableHits = 3;

    /// <summary>Seconds of game time from the fatal hit to the failure.</summary>
    public const float FailDelaySeconds = 3f;

    /// <summary>The warning look put on an obstacle that was hit.</summary>
    public Material[] override_material = [];
    /// <summary>The star icons; hit n hides entries 0..n-1.</summary>
    public GameObject[] image_stars = [];
    /// <summary>Hits taken so far in this level.</summary>
    public int starscount;
    /// <summary>The animated barrier hit last.</summary>
    public GameObject? barrier;
    /// <summary>The obstacle hit last, the one that blinks.</summary>
    public GameObject? hurdles;
    /// <summary>The look the obstacle in <see cref="hurdles"/> had when it was hit.</summary>
    public Material[] orignal_material = [];
    /// <summary>Shown for 1.5 s after a hit.</summary>
    public GameObject hit_effects = null!;
    /// <summary>Shown from the fatal hit until the failure.</summary>
    public GameObject fail_effects = null!;

    /// <summary>
    /// Contacts with the same obstacle this close together (seconds of game time) are one impact:
    /// a vehicle built of several boxes reports one contact per box that touches, and passing under
    /// a moving barrier arm touches it more than once.
    /// </summary>
    public const float SameImpactSeconds = 1f;

    private GameObject? _lastObstacle;
    private float _lastHitTime = float.NegativeInfinity;

    /// <summary>What each star lost so far was lost to, in order ("the cone", "the barrier").</summary>
    public readonly List<string> StarsLostTo = [];

    /// <summary>Stars still shown: 3 at the start, 0 after the third hit.</summary>
    public int StarsLeft => Math.Max(0, SurvivableHits - starscount);

    /// <summary>The mode's screens, told of the failure.</summary>
    protected abstract InLevelScreens? Screens { get; }

    /// <summary>Hides the vehicle part and freezes the vehicle at the fatal hit.</summary>
    protected abstract void FreezeVehicle();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(HurdlesTag)) Hit(collision.GameObject, isBarrier: false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(BarrierTag)) Hit(other.GameObject, isBarrier: true);
    }

    private void Hit(GameObject obstacle, bool isBarrier)
    {
        if (obstacle == _lastObstacle && Time.Now - _lastHitTime < SameImpactSeconds) return;
        _lastObstacle = obstacle;
        _lastHitTime = Time.Now;
        GetComponent<AudioSource>()!.Play();
        hurdles = obstacle;
        var look = obstacle.GetComponent<MeshRenderer>()!;
        orignal_material = [look.SharedMaterial];
        SetLook(look, override_material);
        Device.Vibrate();
        hit_effects.SetActive(true);
        if (isBarrier)
        {
            if (SetBarrierMotion(obstacle, moving: false))
            {
                barrier = obstacle;
                Invoke(nameof(wait), 3f);
            }
            Device.Vibrate();
        }
        if (starscount > SurvivableHits - 1)
        {
            FreezeVehicle();
            Invoke(nameof(failure), FailDelaySeconds);
        }
        else
        {
            stars(starscount);
            StarsLostTo.Add(Describe(obstacle));
        }
        starscount++;
        Invoke(nameof(swap_material), 0.5f);
        Invoke(nameof(hiteffectsfalse), 1.5f);
    }

    /// <summary>
    /// "the parked car" for "Parked Car 3": the obstacle's name without its number. A part of a
    /// composed obstacle (a barrier's post or arm) goes by its obstacle's name.
    /// </summary>
    public static string Describe(GameObject obstacle)
    {
        static string Bare(string name) => name.TrimEnd().TrimEnd("0123456789".ToCharArray()).TrimEnd();
        string name = obstacle.Name;
        if (Bare(name) == name.Trim() && obstacle.Parent is { } parent && Bare(parent.Name) != parent.Name.Trim())
            name = parent.Name;
        return "the " + Bare(name).ToLowerInvariant();
    }

    /// <summary>Hides star icons 0 up to and including <paramref name="i"/>.</summary>
    public void stars(int i)
    {
        for (int k = 0; k <= i; k++) image_stars[k].SetActive(false);
    }

    /// <summary>Lets the barrier hit last move again.</summary>
    public void wait()
    {
        if (barrier is not null) SetBarrierMotion(barrier, moving: true);
    }

    /// <summary>
    /// Stops or restarts what moves a barrier: our swinging script, or an animator on the barrier
    /// or the object carrying it (a barrier hit by its arm is moved from above). True when it has one.
    /// </summary>
    private static bool SetBarrierMotion(GameObject barrier, bool moving)
    {
        bool found = false;
        if (barrier.GetComponent<BarrierSwing>() is { } swing) { swing.Enabled = moving; found = true; }
        if ((barrier.GetComponent<Animator>() ?? barrier.Parent?.GetComponent<Animator>()) is { } animator) { animator.Enabled = moving; found = true; }
        return found;
    }

    public void failure()
    {
        fail_effects.SetActive(false);
        Screens!.OnFail();
    }

    public void hiteffectsfalse() => hit_effects.SetActive(false);

    /// <summary>Blink step: the obstacle's own look, then the warning look 0.5 s later, for as long as the scene lives.</summary>
    public void swap_material()
    {
        SetLook(hurdles!.GetComponent<MeshRenderer>()!, orignal_material);
        Invoke(nameof(swap_material2), 0.5f);
    }

    public void swap_material2()
    {
        SetLook(hurdles!.GetComponent<MeshRenderer>()!, override_material);
        Invoke(nameof(swap_material), 0.5f);
    }

    /// <summary>A renderer draws one material: the first of the set.</summary>
    // A detector set up without a hit look keeps the hurdle as it is.
    private static void SetLook(MeshRenderer renderer, Material[] materials)
    {
        if (materials.Length > 0) renderer.SharedMaterial = materials[0];
    }
}
