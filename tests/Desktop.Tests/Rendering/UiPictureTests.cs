/*
 * Draws six UI images side by side in a real window, with rounded corners, radial, horizontal and
 * vertical fills, and checks in one screenshot that they show their own pictures. Solid makes a
 * one-colour picture for each image, so a single pixel near the middle identifies it. Two further
 * comparisons look inside and outside the straight fills, to prove that the cuts took effect.
 */
using System.Numerics;
using Bayline.Content;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Desktop.Tests.Rendering;

/// <summary>Pictured UI images drawn in a row, each in a different way, in a real window.</summary>
[Collection(OneWindow.Name)]
public sealed class UiPictureTests : IDisposable
{
    private readonly GameHost _host = new();
    private DesktopWindow? _window;

    private static Picture Solid(Color c)
    {
        var p = new Picture(8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) p.SetPixel(x, y, c);
        // Called once, after the last of the 64 pixels is set.
        p.MarkChanged();
        return p;
    }

    [WindowFact]
    public void Each_image_shows_its_own_picture_whatever_way_it_is_cut()
    {
        SceneCatalog.RegisterAll(_host.Scenes);
        _window = new DesktopWindow(_host, new WindowOptions { Fps = 0 });
        _host.LoadNow("Empty");
        var canvas = UiFactory.Canvas("Pictures", 3);
        // Neighbours differ in colour, so an image drawn with the picture of the one before or
        // after it is caught.
        Color[] colours = [Color.Red, Color.Blue, Color.Green, Color.Yellow, Color.Red, Color.Blue];
        var images = new List<UIImage>();
        for (int i = 0; i < colours.Length; i++)
        {
            // Image i covers x from 40 + 200i to 200 + 200i and y from 200 to 360, with a gap of
            // 40 between images. The sample points below rely on these numbers.
            var img = UiFactory.Image(canvas, "Image " + i, Solid(colours[i]), UiAnchor.TopLeft, new Vector2(160, 160), new Vector2(40 + i * 200, 200));
            images.Add(img);
        }
        images[0].CornerRadius = 30;
        images[1].CornerRadius = 30;
        images[2].FillMethod = FillMethod.Radial360;
        images[2].FillAmount = 0.9f;
        images[3].FillMethod = FillMethod.Radial360;
        images[3].FillAmount = 0.9f;
        images[4].FillMethod = FillMethod.Horizontal;
        // Three quarters of 160 is 120, so this fill ends 120 from the left edge; the samples at
        // 60 and 150 fall on either side of that.
        images[4].FillAmount = 0.75f;
        images[5].CornerRadius = 20;
        images[5].FillMethod = FillMethod.Vertical;
        images[5].FillAmount = 0.75f;
        for (int i = 0; i < 3; i++)
        {
            _window.PollInput();
            _window.Frame(1f / 60f);
        }
        string path = Path.Combine(Path.GetTempPath(), "bayline-window-tests", "ui-pictures.png");
        _window.Screenshot(path);
        var shot = ScreenPixels.Load(path);

        for (int i = 0; i < colours.Length; i++)
        {
            var (r, g, b) = shot.At(40 + i * 200 + 80, 200 + 100); // centre, a little low for the top-down cuts
            var want = colours[i];
            // Colour channels run from 0 to 1 and the screenshot's from 0 to 255, hence the
            // scaling; a difference under 40 per channel is let through.
            Assert.True(Math.Abs(r - want.R * 255) < 40 && Math.Abs(g - want.G * 255) < 40 && Math.Abs(b - want.B * 255) < 40,
                $"image {i} shows ({r},{g},{b}) instead of its picture {want}");
        }
        // The cuts leave the rest of each rect empty: past the horizontal fill, above the vertical one.
        Assert.NotEqual(shot.At(40 + 4 * 200 + 150, 280), shot.At(40 + 4 * 200 + 60, 280));
        // The vertical fill grows from the bottom: three quarters of the rect is y 240 to 360, so
        // 215 lies in the empty part and 330 in the filled one.
        Assert.NotEqual(shot.At(40 + 5 * 200 + 80, 215), shot.At(40 + 5 * 200 + 80, 330));
    }

    public void Dispose()
    {
        // The window goes before the host it was built on.
        _window?.Dispose();
        _host.Dispose();
    }
}
