using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>
/// Pages of a level grid: one page shows at a time; the arrow buttons, Q/E and the gamepad
/// bumpers turn them. Turning keeps the keyboard focus on the new page's first button.
/// </summary>
public sealed class GridPager : Behaviour
{
    public List<GameObject> pages = new();
    public UIText? pageText;
    public GameObject? previousButton;
    public GameObject? nextButton;

    public int Page { get; private set; }

    protected override void OnEnable() => Show(Page);

    public void Next() => Show(Page + 1);
    public void Previous() => Show(Page - 1);

    public void Show(int page)
    {
        if (pages.Count == 0) return;
        Page = Math.Clamp(page, 0, pages.Count - 1);
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == Page);
        if (pageText is not null) pageText.Text = pages.Count > 1 ? $"Page {Page + 1} / {pages.Count}" : "";
        previousButton?.SetActive(pages.Count > 1 && Page > 0);
        nextButton?.SetActive(pages.Count > 1 && Page < pages.Count - 1);
        var ui = GameHost.Current.System<UISystem>();
        if (ui.Focused is not null && pages[Page].GetComponentInChildren<UIButton>() is { } first) ui.Focus(first);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.E) || GameHost.Current.Input.PadDown(PadButton.RightBumper)) Next();
        else if (Input.GetKeyDown(Key.Q) || GameHost.Current.Input.PadDown(PadButton.LeftBumper)) Previous();
    }
}
