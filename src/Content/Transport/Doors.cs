using System.Numerics;
using Bayline.Engine.Animation;
using Bayline.Engine.Core;

namespace Bayline.Content.Transport;

/// <summary>Door animators: "Closed" and "Open" states switched by the "slide" parameter.</summary>
internal static class Doors
{
    /// <summary>Seconds a door takes to open or close.</summary>
    public const float Seconds = 1.2f;

    public static Animator Slide(GameObject door, Vector3 closed, Vector3 open)
    {
        var animator = door.Add(new Animator { DefaultState = "Shut" });
        animator.AddState("Shut", new AnimationClip("Shut").Move("", (0f, closed)));
        animator.AddState("Closed", new AnimationClip("Close").Move("", (0f, open), (Seconds, closed)));
        animator.AddState("Open", new AnimationClip("Open").Move("", (0f, closed), (Seconds, open)));
        animator.AddTransition("Shut", "Open", "slide", true);
        animator.AddTransition("Closed", "Open", "slide", true);
        animator.AddTransition("Open", "Closed", "slide", false);
        return animator;
    }
}
