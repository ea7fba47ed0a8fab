using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>
/// The small line under a bonus ride: while the ride's button is closed it says how to open it,
/// once open it says what it plays. The menu opens the button at its first frame, so the line
/// follows the button rather than reading progress itself.
/// </summary>
public sealed class BonusHint : Behaviour
{
    public UIButton button = null!;
    public UIText text = null!;
    public string lockedText = "";
    public string openText = "";

    protected override void LateUpdate()
    {
        string wanted = button.Interactable ? openText : lockedText;
        if (!ReferenceEquals(text.Text, wanted)) text.Text = wanted;
    }
}
