using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>
/// Shows a stand-in (such as a text version of a page) while the object's image has no picture,
/// and hides it once the picture is there.
/// </summary>
public sealed class ShowWhenNoPicture : Behaviour
{
    public GameObject? standIn;

    protected override void OnEnable() => Refresh();
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var image = GetComponent<UIImage>();
        standIn?.SetActive(image is not { Enabled: true, Picture: not null });
    }
}
