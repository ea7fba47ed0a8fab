using System.Numerics;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Shell;

namespace Bayline.Content.Shell;

/// <summary>
/// A level grid: pages of 20 level buttons (5 × 4) with page arrows when there is more than one,
/// a lock overlay over every button, a heading and a back button. Level buttons show 1-based
/// numbers and pass their 0-based index.
/// </summary>
public static class LevelGridBuilder
{
    public const int Columns = 5;
    public const int Rows = 4;
    public const int PerPage = Columns * Rows;

    public sealed record Result(GameObject Grid, List<GameObject> Pages, List<GameObject> Locks, List<UIButton> Buttons, GridPager Pager);

    /// <summary>
    /// Adds the grid's scripts in the order they must run when it first shows: the locks (which
    /// clamp the progress), then the newest-level mark that reads the clamped value.
    /// </summary>
    public static void AddLockScripts(Result grid, Behaviour locks, string unlockedKey)
    {
        grid.Grid.Add(locks);
        grid.Grid.Add(new NewestLevelHighlight
        {
            buttons = grid.Buttons, unlockedKey = unlockedKey, pager = grid.Pager, perPage = PerPage,
            highlight = UiPalette.Primary, highlightText = UiPalette.PrimaryText,
        });
    }

    /// <param name="sceneName">The scene that plays the grid's levels; its best results show on the tiles.</param>
    public static Result Build(GameObject canvas, MenuKit kit, string name, string title, string sceneName, int levelCount, Action<int> select, Action back)
    {
        var grid = UiFactory.Group(canvas, name);
        UiFactory.OpensSmoothly(grid);
        UiFactory.Fill(grid, "Shade", new Color(0.02f, 0.05f, 0.1f, 0.45f)).GetComponent<UIImage>()!.BlocksClicks = false;
        MenuKit.Heading(grid, title);
        kit.Button(grid, "BackButton", "< BACK", UiAnchor.TopLeft, new Vector2(170, 60), back, new Vector2(40, 32), ButtonStyle.Secondary);

        var pages = new List<GameObject>();
        var locks = new List<GameObject>();
        var buttons = new List<UIButton>();
        int pageCount = (levelCount + PerPage - 1) / PerPage;
        for (int p = 0; p < pageCount; p++)
        {
            var page = UiFactory.Group(grid, $"Page{p + 1}");
            pages.Add(page);
            for (int k = 0; k < PerPage && p * PerPage + k < levelCount; k++)
            {
                int level = p * PerPage + k;
                int col = k % Columns, row = k / Columns;
                var at = new Vector2((col - (Columns - 1) / 2f) * 190f, (row - (Rows - 1) / 2f) * 122f + 20f);
                var button = kit.Button(page, $"Level{level + 1}", (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    UiAnchor.Center, new Vector2(160, 100), () => select(level), at, new ButtonStyle(UiPalette.Secondary, UiPalette.Text, 40f, 18f));
                buttons.Add(button);
                BestResultOn(button.GameObject, sceneName, level);
                locks.Add(LockOverlayFor(button.GameObject, level + 1));
            }
            page.SetActive(p == 0);
        }

        var pager = grid.Add(new GridPager { pages = pages });
        if (pageCount > 1)
        {
            pager.previousButton = kit.Button(grid, "PreviousPage", "<", UiAnchor.Left, new Vector2(76, 120), pager.Previous, new Vector2(40, 20), ButtonStyle.Icon).GameObject;
            pager.nextButton = kit.Button(grid, "NextPage", ">", UiAnchor.Right, new Vector2(76, 120), pager.Next, new Vector2(-40, 20), ButtonStyle.Icon).GameObject;
            pager.pageText = UiFactory.Text(grid, "PageText", "", UiAnchor.Bottom, new Vector2(400, 36), 24f, new Vector2(0, -26), outline: true);
            UiFactory.Text(grid, "PageKeys", "Q / E or bumpers turn the page", UiAnchor.BottomRight, new Vector2(420, 30), 18f,
                new Vector2(-40, -30), TextAlign.Right, UiPalette.MutedText, outline: true);
        }
        grid.SetActive(false);
        return new Result(grid, pages, locks, buttons, pager);
    }

    /// <summary>The number moves up to make room for the stars (left) and the best time (right) along the tile's foot.</summary>
    private static void BestResultOn(GameObject tile, string sceneName, int level)
    {
        tile.FindChild("Label")!.GetComponent<UIRect>()!.At(UiAnchor.Top, new Vector2(150, 62), new Vector2(0, 6));
        var stars = UiFactory.Text(tile, "Stars", "", UiAnchor.BottomLeft, new Vector2(76, 28), 20f, new Vector2(10, -6), TextAlign.Left, UiPalette.Star);
        var time = UiFactory.Text(tile, "Best Time", "", UiAnchor.BottomRight, new Vector2(74, 28), 17f, new Vector2(-10, -7), TextAlign.Right, UiPalette.Text);
        tile.Add(new LevelBestText { sceneName = sceneName, level = level, starsText = stars, timeText = time });
    }

    /// <summary>
    /// The cover with a padlock that closes a level; shown and hidden by the grid's lock script.
    /// It is opaque, so the big number underneath does not ghost through the padlock; a small
    /// number in the corner keeps the grid countable.
    /// </summary>
    private static GameObject LockOverlayFor(GameObject button, int number)
    {
        var cover = new GameObject("Lock", button);
        cover.Add(new UIRect()).Stretch();
        cover.Add(new UIImage { Color = UiPalette.Locked, CornerRadius = 18f });
        cover.Add(new LockOverlay());
        var icon = new GameObject("Padlock", cover);
        icon.Add(new UIRect()).At(UiAnchor.Center, new Vector2(50, 50), new Vector2(0, 4));
        icon.Add(new UIImage { Picture = ShellPictures.Lock, Color = Color.Hex("#8fa3b8"), BlocksClicks = false });
        UiFactory.Text(cover, "Number", number.ToString(System.Globalization.CultureInfo.InvariantCulture), UiAnchor.TopLeft,
            new Vector2(50, 28), 18f, new Vector2(10, 6), TextAlign.Left, UiPalette.MutedText);
        return cover;
    }
}
