/*
 * Draws the window icon into an image in memory and probes single pixels for its format,
 * transparent corners, badge and car. No window is opened, so this runs without a display.
 */
using Raylib_cs;

namespace Bayline.Desktop.Tests.Window;

// raylib is called from one thread at a time, the window's or this one's.
[Collection(OneWindow.Name)]
public sealed class WindowIconTests
{
    [Fact]
    public void The_icon_is_a_badge_with_see_through_corners_and_the_car_on_it()
    {
        // The image's pixels are in native memory that the garbage collector does not free, so the
        // finally block unloads it even when a check fails.
        var icon = WindowIcon.Draw();
        try
        {
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, icon.Format); // what the window system takes
            Assert.Equal(0, Raylib.GetImageColor(icon, 0, 0).A);
            Assert.Equal(0, Raylib.GetImageColor(icon, WindowIcon.Size - 1, WindowIcon.Size - 1).A);
            // Eight pixels in from the left edge at mid height must already be solid badge, with
            // more blue than red.
            var badge = Raylib.GetImageColor(icon, 8, WindowIcon.Size / 2);
            Assert.True(badge.A == 255 && badge.B > badge.R, $"badge edge is ({badge.R},{badge.G},{badge.B},{badge.A})");
            var car = Raylib.GetImageColor(icon, 43, 43);
            Assert.True(car.R > 150 && car.G < 80, $"car body is ({car.R},{car.G},{car.B})");
            Raylib.ExportImage(icon, Path.Combine(Path.GetTempPath(), "bayline-window-tests", "icon.png"));
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }
}
