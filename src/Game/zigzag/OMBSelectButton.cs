using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Zigzag;

/// <summary>Gives <see cref="selectedButton"/> the keyboard and gamepad focus whenever its screen opens.</summary>
public sealed class OMBSelectButton : Behaviour
{
    public GameObject? selectedButton;

    protected override void OnEnable()
    {
        if (!Alive(selectedButton) || selectedButton!.GetComponent<UIButton>() is not { } button) return;
        GameHost.Current.GetSystem<UISystem>()?.Focus(button);
    }
}
