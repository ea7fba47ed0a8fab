using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.Input;

namespace Bayline.Game.Zigzag;

/// <summary>Lets the player skip an intro by holding <see cref="skipButton"/>: the intro and the menu animation jump to their ends.</summary>
public sealed class OMBSkipIntro : Behaviour
{
    public ClipAnimation? introAnimation;
    public string skipButton = "Fire1";
    public ClipAnimation? menuAnimation;

    protected override void Update()
    {
        if (Alive(introAnimation) && introAnimation!.IsPlaying && Input.GetButton(skipButton)) SkipIntro();
    }

    public void SkipIntro()
    {
        ToEnd(introAnimation);
        ToEnd(menuAnimation);
    }

    private static void ToEnd(ClipAnimation? anim)
    {
        if (!Alive(anim)) return;
        var name = anim!.CurrentClip ?? anim.DefaultClip ?? (anim.Clips.Count > 0 ? anim.Clips[0].Name : null);
        if (name is null) return;
        anim.Stop();
        anim.Sample(name, anim.Length(name));
    }
}
