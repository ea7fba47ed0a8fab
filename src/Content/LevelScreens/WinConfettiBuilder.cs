using System.Numerics;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Level;

namespace Bayline.Content.LevelScreens;

/// <summary>Makes the confetti over the level-complete panel: paper in six colours and one gold star in six.</summary>
public static class WinConfettiBuilder
{
    private static readonly Color[] Paper =
    [
        Color.Bytes(255, 90, 80), Color.Bytes(255, 200, 50), Color.Bytes(80, 200, 120), Color.Bytes(70, 160, 255), Color.Bytes(240, 110, 220), Color.White,
    ];

    /// <summary>Adds the confetti over everything else on <paramref name="canvas"/>, bursting when <paramref name="panel"/> opens.</summary>
    public static WinConfetti Build(GameObject canvas, GameObject panel)
    {
        var group = UiFactory.Group(canvas, "Win Confetti");
        var confetti = group.Add(new WinConfetti { Panel = panel });
        var pieces = new GameObject("Pieces", group);
        pieces.Add(new UIRect()).Stretch();
        var images = new UIImage[WinConfetti.Pieces];
        var colors = new Color[WinConfetti.Pieces];
        for (int i = 0; i < images.Length; i++)
        {
            bool star = i % 6 == 0;
            images[i] = UiFactory.Image(pieces, star ? "Star" : "Paper", star ? StarPicture.Star : null, UiAnchor.Top,
                star ? new Vector2(36, 36) : new Vector2(14, 20));
            images[i].BlocksClicks = false;
            colors[i] = star ? UiPalette.Star : Paper[i % Paper.Length];
        }
        confetti.Use(pieces, images, colors);
        return confetti;
    }
}
