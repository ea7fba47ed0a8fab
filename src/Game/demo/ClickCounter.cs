using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Demo;

/// <summary>Counts presses of a button, shows the count in a text and clicks audibly.</summary>
public sealed class ClickCounter : Behaviour
{
    public UIText? Label;
    public AudioSource? Sound;
    /// <summary>What <see cref="Sound"/> plays at each press; none is silence.</summary>
    public AudioClip? Click;
    public int Count { get; private set; }

    public void Increment()
    {
        Count++;
        if (Sound is not null && Click is not null) Sound.PlayOneShot(Click);
        if (Label is not null) Label.Text = Count == 1 ? "Clicked once" : $"Clicked {Count} times";
    }
}
