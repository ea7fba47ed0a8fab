/*
 * Draws a burst of red particles in a real window and counts the red pixels in screenshots taken
 * with the system enabled and then disabled. The test builds the scene, Frame runs the window and
 * loads the picture back, and ScreenPixels does the counting. The host and window are fields so
 * that Dispose can release them even when an assertion fails.
 */
using System.Numerics;
using Bayline.Content;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Rendering;

namespace Bayline.Desktop.Tests.Rendering;

/// <summary>Particle effects drawn in a real window.</summary>
[Collection(OneWindow.Name)]
public sealed class ParticleWindowTests : IDisposable
{
    private readonly GameHost _host = new();
    private DesktopWindow? _window;

    private ScreenPixels Frame(string name)
    {
        // Two frames run before the capture, so the picture follows whatever the caller has just
        // changed.
        for (int i = 0; i < 2; i++)
        {
            _window!.PollInput();
            _window.Frame(1f / 60f);
        }
        string path = Path.Combine(Path.GetTempPath(), "bayline-window-tests", name);
        _window!.Screenshot(path);
        return ScreenPixels.Load(path);
    }

    [WindowFact]
    public void Live_particles_show_as_soft_dots_and_go_with_their_system()
    {
        SceneCatalog.RegisterAll(_host.Scenes);
        _window = new DesktopWindow(_host, new WindowOptions { Fps = 0 });
        _host.LoadNow("Empty");
        var cam = Camera.Main!.Transform;
        cam.Position = new Vector3(0, 1, -6);
        cam.LookAt(new Vector3(0, 1, 0));
        var fx = new GameObject("Sparks");
        fx.Transform.Position = new Vector3(0, 1, 0);
        // With no steady emission only the burst of 60 counts. The 10 s lifetime outlasts the few
        // frames run, and equal start and end sizes and colours keep the pixel count from
        // depending on age.
        var sparks = fx.Add(new ParticleSystem
        {
            EmissionRate = 0, BurstCount = 60, StartSpeed = 0.2f, SpreadAngle = 180, Lifetime = 10, EmitRadius = 1.5f,
            StartSize = 0.5f, EndSize = 0.5f, StartColor = Color.Red, EndColor = Color.Red, PlayOnAwake = true,
        });

        // Faint pixels at a dot's soft edge can fall short of 150 red and are then not counted.
        static bool Red(byte r, byte g, byte b) => r > 150 && g < 90 && b < 90;
        var with = Frame("particles-on.png").Where(Red);
        Assert.True(sparks.ParticleCount > 0, "the burst made no particles");
        Assert.True(with.Count > 2000, $"only {with.Count} particle pixels for {sparks.ParticleCount} particles");
        // The range is 640 ± 100 pixels.
        Assert.InRange(with.MeanX, 540, 740); // around the emitter, in the middle of the screen

        sparks.Enabled = false;
        var without = Frame("particles-off.png").Where(Red);
        Assert.Equal(0, without.Count);
    }

    public void Dispose()
    {
        // The window was built on the host, so it goes first; it is still null if the test stopped
        // before opening it.
        _window?.Dispose();
        _host.Dispose();
    }
}
