namespace Bayline.Engine.Animation;

/// <summary>One state of an <see cref="Animator"/>: a clip played while the state is current.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    /// <summary>The name the state is played and reached by.</summary>
    public string Name { get; }
    /// <summary>The motion played in this state; it loops or holds its end as the clip says.</summary>
    public AnimationClip Clip { get; }
    /// <summary>Playback speed factor of this state.</summary>
    public float Speed { get; set; } = 1f;
}

/// <summary>
/// A move between animator states. With a <see cref="Parameter"/> it fires as soon as that bool
/// equals <see cref="Value"/>; without one it fires when the state's (non-looping) clip ends.
/// <see cref="From"/> of "*" means from any other state.
/// </summary>
/// <param name="From">The state the move starts from, or "*" for any.</param>
/// <param name="To">The state moved to.</param>
/// <param name="Parameter">The bool parameter tested, or null for "at the end of the clip".</param>
/// <param name="Value">The value the parameter must have.</param>
public sealed record AnimatorTransition(string From, string To, string? Parameter, bool Value);
