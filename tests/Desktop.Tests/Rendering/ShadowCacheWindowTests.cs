/*
 * Compares screenshots drawn with the kept shadow map against ones drawn after that map has been
 * thrown away. The test lays out three still boxes and a car, moves the car, then removes the
 * crate, and takes a kept and a fresh picture after both changes. The renderer's
 * StillShadowsRedrawn and StillCasterCount show whether the map really was kept, which equal
 * pictures alone could not prove. Both kinds of picture come from the same window and host, so the
 * order of the steps matters.
 */
using System.Numerics;
using Bayline.Content;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Desktop.Tests.Rendering;

/// <summary>
/// The map of still shadow casters is kept from frame to frame: what it shows must be what a map
/// drawn afresh shows, after casters move and after one is taken away.
/// </summary>
[Collection(OneWindow.Name)]
public sealed class ShadowCacheWindowTests : IDisposable
{
    private readonly GameHost _host = new();
    private DesktopWindow? _window;

    private static GameObject Box(string name, Vector3 at, Vector3 scale, Color colour)
    {
        var box = new GameObject(name);
        box.Transform.Position = at;
        box.Transform.LocalScale = scale;
        box.Add(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = new Material(colour) });
        return box;
    }

    private void Frames(int n, Action? each = null)
    {
        for (int i = 0; i < n; i++)
        {
            // The callback runs before the frame is drawn, so the last move is already in the next
            // screenshot.
            each?.Invoke();
            _window!.PollInput();
            _window.Frame(1f / 60f);
        }
    }

    private ScreenPixels Shot(string name)
    {
        string path = Path.Combine(Path.GetTempPath(), "bayline-window-tests", $"shadow-cache-{name}.png");
        _window!.Screenshot(path);
        return ScreenPixels.Load(path);
    }

    /// <summary>The same frame with the shadow map drawn from nothing: switching the map forgets what was kept.</summary>
    private ScreenPixels FreshShot(string name)
    {
        // A frame has to run at each setting, or the renderer would never see the switch to Low.
        // The assertion then makes sure the comparison picture comes from a redrawn map and not
        // from the kept one.
        var quality = _host.System<GraphicsQuality>();
        quality.Shadows = ShadowQuality.Low;
        Frames(1);
        quality.Shadows = ShadowQuality.High;
        Frames(1);
        Assert.True(_window!.Renderer.StillShadowsRedrawn);
        return Shot(name);
    }

    [WindowFact]
    public void Kept_shadows_match_shadows_drawn_afresh_after_casters_move_and_one_goes()
    {
        SceneCatalog.RegisterAll(_host.Scenes);
        _window = new DesktopWindow(_host, new WindowOptions { Fps = 0 });
        _host.LoadNow("Empty");
        RenderSettings.Current.Fog = false;
        var cam = Camera.Main!.Transform;
        cam.Position = new Vector3(0, 9, -2);
        cam.EulerAngles = new Vector3(55, 0, 0); // looking down the ground ahead
        var sun = new GameObject("Sun");
        sun.Add(new Light());
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        Box("Ground", new Vector3(0, -0.1f, 10), new Vector3(40, 0.2f, 40), new Color(0.8f, 0.8f, 0.8f));
        Box("Wall", new Vector3(-4, 1, 10), new Vector3(1, 2, 4), Color.Red);
        var crate = Box("Crate", new Vector3(4, 0.5f, 13), Vector3.One, Color.Blue);
        var car = Box("Car", new Vector3(0, 0.6f, 8), new Vector3(1.8f, 1.2f, 4), Color.Green);

        Frames(3);
        var before = Shot("before");
        // Twenty steps take the car 2 units along x and 1 along z, to (2, 0.6, 9). It moves before
        // every one of these frames, so it should stay out of the still map.
        Frames(20, () => car.Transform.Position += new Vector3(0.1f, 0, 0.05f));
        var renderer = _window.Renderer;
        Assert.False(renderer.StillShadowsRedrawn, "a moving car redrew the still casters' map");
        Assert.Equal(3, renderer.StillCasterCount); // ground, wall, crate
        var moved = Shot("moved");
        // Guards the next check: if nothing had changed on screen, matching pictures would say
        // nothing about moving casters.
        Assert.True(Differing(before, moved) > 200, "the car and its shadow did not move");
        // The moved picture is taken before FreshShot changes the quality, and the frames in
        // FreshShot have no callback, so the car stands in the same place in both.
        Assert.Equal(0, Differing(moved, FreshShot("moved-fresh")));

        crate.SetActive(false);
        // A single frame has to be enough for the loss of a caster to be noticed; the flag is read
        // before another frame can change it.
        Frames(1);
        Assert.True(renderer.StillShadowsRedrawn, "the crate's shadow was kept after it went");
        var gone = Shot("gone");
        Assert.Equal(0, Differing(gone, FreshShot("gone-fresh")));
    }

    /// <summary>
    /// Counts pixels whose channel differences add up to more than 6: differences of 3, 2 and 1
    /// still pass as equal, while 3, 3 and 1 count. The loops follow the size of a, so b must be
    /// the same size.
    /// </summary>
    private static int Differing(ScreenPixels a, ScreenPixels b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (r1, g1, b1) = a.At(x, y);
                var (r2, g2, b2) = b.At(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 6) n++;
            }
        return n;
    }

    public void Dispose()
    {
        // The window goes before the host it was built on.
        _window?.Dispose();
        _host.Dispose();
    }
}
