using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Content.Demo;

/// <summary>Counts presses of a button, shows the count in a text and clicks audibly.</summary>
public sealed class ClickCounter : Behaviour
{
    public UIText? Label;
    public AudioSource? Sound;
    public int Count { get; private set; }

    public void Increment()
    {
        Count++;
        Sound?.PlayOneShot(ClipLibrary.Click);
        if (Label is not null) Label.Text = Count == 1 ? "Clicked once" : $"Clicked {Count} times";
    }
}
