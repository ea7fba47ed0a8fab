using Bayline.Engine.Core;

namespace Bayline.Game.Mechanics;

/// <summary>
/// Shows the player why the vehicle over the bay counts as parked or not yet: each corner of the
/// bay shows its "in" mark (a green diamond) while the vehicle's corner nearest it is inside the
/// lines, else its "out" mark (a red cross); the outline shows while the heading is straight
/// enough. The marks differ by shape as well as colour. Nothing shows while no vehicle is over the bay.
/// </summary>
public sealed class BayFitMarks : Behaviour
{
    public IBayFitSource bay = null!;
    /// <summary>Per corner, in <see cref="BayCorner"/> order: the mark shown while that corner is inside.</summary>
    public GameObject[] inside = [];
    /// <summary>Per corner, in <see cref="BayCorner"/> order: the mark shown while it is not.</summary>
    public GameObject[] outside = [];
    /// <summary>The outline shown while the heading is within the tolerance.</summary>
    public GameObject straight = null!;

    protected override void LateUpdate()
    {
        var fit = bay.Fit;
        for (int c = 0; c < inside.Length; c++)
        {
            bool inCorner = fit is { } f && f.CornerInside((BayCorner)c);
            inside[c].SetActive(inCorner);
            outside[c].SetActive(fit is not null && !inCorner);
        }
        straight.SetActive(fit is { HeadingFits: true });
    }
}
