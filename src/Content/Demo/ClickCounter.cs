using Bayline.Engine;

namespace Bayline.Content.Demo;

/// <summary>Counts presses of a button and shows the count in a text.</summary>
public sealed class ClickCounter : Behaviour
{
    public UIText? Label;
    public int Count { get; private set; }

    public void Increment()
    {
        Count++;
        if (Label is not null) Label.Text = Count == 1 ? "Clicked once" : $"Clicked {Count} times";
    }
}
