using Bayline.Engine.Animation;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>
/// The zigzag car: drives forward by itself at <see cref="speed"/> and steers toward the heading
/// the controller sends with "SetTurn". It stops for good on "Victory" and is removed on "Die",
/// which a deadly touch function sends; the controller then ends the run 2 s later.
/// </summary>
public sealed class OMBPlayer : Behaviour
{
    /// <summary>Heading differences up to this many degrees are closed at once.</summary>
    public const float SnapAngle = 5f;

    /// <summary>Seconds of game time between the car's death and the game-over screen.</summary>
    public const float GameOverDelay = 2f;

    public Transform? thisTransform;
    public GameObject? gameController;
    /// <summary>Forward speed, world units per second of game time.</summary>
    public float speed = 0.1f;
    /// <summary>Steering rate: the fraction of the heading gap closed per second.</summary>
    public float turnSpeed = 100;
    /// <summary>Target heading, degrees about the vertical axis.</summary>
    public float turnDirection;
    public List<GameObject> wheels = new();
    public GameObject? deathEffect;
    public string animationVictory = "PlayerVictory";
    public bool isVictorious;
    public List<AudioClip> soundTurn = new();
    public string soundSourceTag = "GameController";
    public GameObject? soundSource;

    private bool _dead;

    protected override void Start()
    {
        thisTransform = Transform;
        gameController = GameObject.FindWithTag("GameController");
        if (!string.IsNullOrEmpty(soundSourceTag) && GameObject.FindWithTag(soundSourceTag) is { } holder) soundSource = holder;
    }

    protected override void Update()
    {
        if (Time.TimeScale <= 0 || isVictorious) return;
        var t = thisTransform ?? Transform;
        float dt = Time.DeltaTime;
        float fraction = Math.Clamp(dt * turnSpeed, 0f, 1f);

        var e = t.EulerAngles;
        float gap = MathX.DeltaAngle(e.Y, turnDirection);
        float yaw = MathF.Abs(gap) > SnapAngle ? e.Y + gap * fraction : turnDirection;
        t.EulerAngles = new Vector3(e.X, yaw, e.Z);

        t.Position += t.Forward * (speed * dt);

        for (int i = 0; i < 2 && i < wheels.Count; i++)
        {
            if (!Alive(wheels[i])) continue;
            var w = wheels[i].Transform;
            var we = w.EulerAngles;
            w.EulerAngles = new Vector3(we.X, we.Y + MathX.DeltaAngle(we.Y, turnDirection) * fraction, we.Z);
        }
    }

    public void SetTurn(float direction)
    {
        turnDirection = direction;
        if (Alive(soundSource) && soundTurn.Count > 0)
            ZigzagAudio.PlayOn(soundSource, soundTurn[Rng.Range(0, soundTurn.Count)]);
    }

    /// <summary>Ends the car: the controller hears "GameOver", the effect appears, the car is removed. <paramref name="deathType"/> plays no part.</summary>
    public void Die(int deathType)
    {
        // Two deadly edges can be touched in the same step; the car dies once.
        if (_dead) return;
        _dead = true;
        if (Alive(gameController)) gameController!.SendMessage("GameOver", GameOverDelay);
        if (deathEffect is not null) Instantiate(deathEffect, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }

    public void Victory()
    {
        isVictorious = true;
        if (!string.IsNullOrEmpty(animationVictory) && GetComponent<ClipAnimation>() is { } anim && anim.GetClip(animationVictory) is not null)
            anim.Play(animationVictory);
    }
}
