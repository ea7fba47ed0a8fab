using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.Prefs;

namespace Bayline.Game.Shell;

/// <summary>Plays the animation of one of the seven mode cards and stops the other six.</summary>
public sealed class modeanimator : Behaviour
{
    public GameObject? mode1;
    public GameObject? mode2;
    public GameObject? mode3;
    public GameObject? mode4;
    public GameObject? mode5;
    public GameObject? mode6;
    public GameObject? mode7;

    /// <summary>Stores <paramref name="anim"/> under "animatorpref"; for a card number 1..7, enables only that card's animator.</summary>
    public void mode_select(int anim)
    {
        Prefs.SetInt(SaveKeys.AnimatorPref, anim);
        int card = Prefs.GetInt(SaveKeys.AnimatorPref);
        if (card < 1 || card > 7) return;
        GameObject?[] cards = [mode1, mode2, mode3, mode4, mode5, mode6, mode7];
        for (int i = 0; i < cards.Length; i++) cards[i]!.GetComponent<Animator>()!.Enabled = i + 1 == card;
    }
}
