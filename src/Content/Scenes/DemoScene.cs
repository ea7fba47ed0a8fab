/*
 * Builds a fixed test scene for checking the renderer by eye. Build changes the current render
 * settings, places a camera and sun, then sets out the shapes through Solid, which returns each
 * object so that a few can be altered afterwards. BuildUi adds the canvas on top, with a click
 * counter and two fills driven by FillCycler components.
 */
using System.Numerics;
using Bayline.Content.Audio;
using Bayline.Content.Demo;
using Bayline.Content.Ui;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Demo;

namespace Bayline.Content;

/// <summary>
/// The renderer's sandbox: lit and shadowed shapes of every kind on a tiled ground under a sky,
/// and a UI panel with a working button, a bar and a radial fill. The red box stands at +x, so it
/// must show on the right of the screen, the blue one at -x on the left.
/// </summary>
public static class DemoScene
{
    public static void Build()
    {
        // These are the current settings themselves, edited in place, so each assignment takes
        // effect without being written back.
        var look = RenderSettings.Current;
        look.Shadows = true;
        look.Fog = true;
        look.FogDensity = 0.012f;
        look.Ambient = new Color(0.42f, 0.45f, 0.52f);
        look.Sky = new SkyMaterial();
        // Read from the sky just assigned, so it must follow that line. Matching colours let
        // distant ground fade into the horizon without a visible edge.
        look.FogColor = look.Sky.Horizon;

        var cam = new GameObject("Main Camera");
        cam.Add(new Camera { FieldOfView = 55f });
        cam.Transform.Position = new Vector3(0, 4.5f, -11);
        // Aims from the current position, so the camera has to be placed first.
        cam.Transform.LookAt(new Vector3(0, 1, 0));

        var sun = new GameObject("Sun");
        sun.Add(new Light { Intensity = 1.05f });
        sun.Transform.EulerAngles = new Vector3(48, -35, 0);

        var ground = Solid("Ground", Mesh.Plane, new Vector3(0, 0, 0), new Vector3(80, 1, 80), Color.White);
        // Solid gives each object a material of its own, so the picture and tiling set here leave
        // the other shapes alone.
        var asphalt = ground.GetComponent<MeshRenderer>()!.SharedMaterial;
        asphalt.Picture = DemoPictures.Asphalt();
        asphalt.TextureScale = new Vector2(20, 20);

        // Positions are centres, so a shape resting on the ground has y at half its height: 1.5
        // high gives 0.75 here, and the tower's 4 gives 2.
        Solid("Red Box (+x)", Mesh.Box, new Vector3(3, 0.75f, 0), new Vector3(1.5f, 1.5f, 1.5f), Color.Red);
        Solid("Blue Box (-x)", Mesh.Box, new Vector3(-3, 0.75f, 0), new Vector3(1.5f, 1.5f, 1.5f), Color.Blue);
        Solid("Tower", Mesh.Box, new Vector3(0, 2, 6), new Vector3(2, 4, 2), Color.Bytes(225, 220, 205));
        Solid("Ramp", Mesh.Wedge, new Vector3(-6, 0.5f, 4), new Vector3(2.5f, 1, 3), Color.Green);
        // Mirrored by its scale: must look like any other ramp, not inside out.
        Solid("Mirrored Ramp", Mesh.Wedge, new Vector3(-6, 0.5f, 8), new Vector3(-2.5f, 1, 3), Color.Bytes(120, 200, 90));
        Solid("Pillar L", Mesh.Cylinder, new Vector3(-1.5f, 1.25f, 2.5f), new Vector3(0.6f, 2.5f, 0.6f), Color.Grey);
        Solid("Pillar R", Mesh.Cylinder, new Vector3(1.5f, 1.25f, 2.5f), new Vector3(0.6f, 2.5f, 0.6f), Color.Grey);
        Solid("Ball", Mesh.Sphere, new Vector3(5.5f, 0.6f, 4), new Vector3(1.2f, 1.2f, 1.2f), Color.Orange);
        // Raised to float: at 0.3 high around y 0.5 its underside is at 0.35, so it turns clear of
        // the ground.
        var spinner = Solid("Spinner", Mesh.Box, new Vector3(0, 0.5f, -2.5f), new Vector3(1.6f, 0.3f, 0.6f), Color.Yellow);
        spinner.Add(new Spinner { DegreesPerSecond = 60f });
        // Hangs over the blue box: its lowest point is 2.1 - 0.2 = 1.9, and the box top is at 1.5.
        var lamp = Solid("Lamp", Mesh.Sphere, new Vector3(-3, 2.1f, 0), new Vector3(0.4f, 0.4f, 0.4f), Color.Bytes(255, 240, 180));
        var glow = lamp.GetComponent<MeshRenderer>()!.SharedMaterial;
        // Drawn in its plain colour without shading, which makes it look lit. No Light is added,
        // so it does not brighten its surroundings.
        glow.Unlit = true;
        var glass = Solid("Glass", Mesh.Box, new Vector3(3, 0.9f, 3), new Vector3(1.8f, 1.8f, 0.15f), new Color(0.6f, 0.85f, 1f, 0.4f));
        // The pane is see-through with an alpha of 0.4, so a shadow like that of a solid box would
        // look wrong.
        glass.GetComponent<MeshRenderer>()!.CastShadows = false;

        BuildUi();
    }

    /// <summary>
    /// Makes a new material for each call, named after the object. Callers can therefore change the
    /// returned object's SharedMaterial without recolouring another shape.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(color, name) });
        return go;
    }

    private static void BuildUi()
    {
        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.Text(canvas, "Title", "Bayline renderer demo", UiAnchor.Top, new Vector2(900, 70), 48f, new Vector2(0, 18), outline: true);

        var panel = UiFactory.Box(canvas, "Panel", UiAnchor.BottomLeft, new Vector2(420, 230), UiPalette.Panel, new Vector2(24, -24));
        UiFactory.Text(panel, "Hint", "Red box on the right, blue on the left. Click the button, or Tab then Enter.",
            UiAnchor.TopLeft, new Vector2(380, 60), 20f, new Vector2(20, 14), TextAlign.TopLeft);
        var count = UiFactory.Text(panel, "Count", "Not clicked yet", UiAnchor.TopLeft, new Vector2(380, 40), 26f,
            new Vector2(20, 78), TextAlign.Left, UiPalette.MutedText);
        // The audio source is added to the panel while this initializer runs, so the counter has
        // its sound from the start.
        var counter = panel.Add(new ClickCounter { Label = count, Sound = panel.Add(new AudioSource()), Click = ClipLibrary.Click });
        // Takes the counter's method as its click action, so the counter has to be created first.
        UiFactory.Button(panel, "Click Button", "Click me", UiAnchor.BottomLeft, new Vector2(200, 64), counter.Increment, new Vector2(20, -20));

        var bar = UiFactory.ProgressBar(canvas, "Bar", UiAnchor.BottomRight, new Vector2(320, 28), new Vector2(-24, -40));
        var timer = UiFactory.Image(canvas, "Timer", DemoPictures.Badge(), UiAnchor.TopRight, new Vector2(96, 96), new Vector2(-28, 28));
        timer.FillMethod = FillMethod.Radial360;
        canvas.Add(new FillCycler { Target = bar, Period = 5f });
        // The periods differ, so the bar and the radial fill move out of step and each can be
        // judged separately.
        canvas.Add(new FillCycler { Target = timer, Period = 3f });
    }
}
