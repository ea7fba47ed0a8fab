using Bayline.Engine.Core;
using Bayline.Engine.Prefs;

namespace Bayline.Game.Shell;

/// <summary>
/// The star-rating panel: a pressed star lights the stars up to it and is stored under "stars";
/// a low rating (the first <see cref="HighRatingFrom"/> stars) offers a thank-you button, a high
/// one the rate-us button.
/// </summary>
public sealed class RateUsScript : Behaviour
{
    /// <summary>The 0-based star index from which a rating counts as high (the fourth star).</summary>
    public const int HighRatingFrom = 3;

    /// <summary>The lit star images, from the first star.</summary>
    public GameObject[] rateusimages = [];
    public GameObject? thankyoubutton;
    public GameObject? rateusbutton;

    protected override void Start()
    {
        if (Prefs.GetInt(SaveKeys.IsRated) != 0) return;
        foreach (var star in rateusimages) star.SetActive(false);
        thankyoubutton!.SetActive(false);
        rateusbutton!.SetActive(false);
    }

    /// <summary>A star button's press; <paramref name="val"/> is its 0-based index.</summary>
    public void rateuspanel(int val)
    {
        Prefs.SetInt(SaveKeys.Stars, val);
        if (Prefs.GetInt(SaveKeys.IsRated) != 0) return;
        for (int i = 0; i < rateusimages.Length; i++) rateusimages[i].SetActive(i <= val);
        bool high = Prefs.GetInt(SaveKeys.Stars) >= HighRatingFrom;
        thankyoubutton!.SetActive(!high);
        rateusbutton!.SetActive(high);
    }
}
