using Bayline.Engine.Animation;
using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>
/// Plays a screen animation on real time, so pause and game-over screens animate while the
/// game's time scale is 0. It poses <see cref="introAnimation"/> on the object's animation
/// player itself, frame by frame.
/// </summary>
public sealed class OMBAnimateUI : Behaviour
{
    /// <summary>Real time in seconds.</summary>
    public float currentTime;
    public float previousTime;
    public float deltaTime;
    public AnimationClip? introAnimation;
    public ClipAnimation? animationObject;
    /// <summary>Seconds into <see cref="introAnimation"/>.</summary>
    public float animationTime;
    public bool isAnimating;
    public bool playOnEnabled;

    protected override void Awake()
    {
        currentTime = previousTime = Time.RealtimeSinceStartup;
        animationObject = GetComponent<ClipAnimation>();
    }

    protected override void OnEnable()
    {
        if (playOnEnabled) PlayAnimation();
    }

    public void PlayAnimation()
    {
        if (introAnimation is null) return;
        animationTime = 0;
        currentTime = previousTime = Time.RealtimeSinceStartup;
        isAnimating = true;
        if (Alive(animationObject))
        {
            // The player itself runs on game time; it must not pose over this real-time playback.
            animationObject!.Stop();
            if (animationObject.GetClip(introAnimation.Name) is null) animationObject.Add(introAnimation);
        }
        Pose(0);
    }

    protected override void Update()
    {
        if (introAnimation is null || !isAnimating) return;
        float now = Time.RealtimeSinceStartup;
        deltaTime = now - previousTime;
        currentTime = previousTime = now;
        Pose(animationTime);
        animationTime += deltaTime;
        if (animationTime >= introAnimation.Length)
        {
            Pose(introAnimation.Length);
            isAnimating = false;
        }
    }

    private void Pose(float time)
    {
        if (Alive(animationObject)) animationObject!.Sample(introAnimation!.Name, time);
    }
}
