using System.Numerics;
using Bayline.Content;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Desktop.Tests.Rendering;

/// <summary>What the renderer leaves out of each pass and what it draws in one go, in a real window.</summary>
[Collection(OneWindow.Name)]
public sealed class BatchedDrawWindowTests : IDisposable
{
    private readonly GameHost _host = new();
    private DesktopWindow? _window;

    private static void Box(string name, Vector3 at, Color colour)
    {
        var box = new GameObject(name);
        box.Transform.Position = at;
        box.Transform.LocalScale = new Vector3(1.5f);
        box.Add(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = new Material(colour) });
    }

    [WindowFact]
    public void Boxes_behind_the_camera_are_left_out_and_boxes_of_one_mesh_in_many_colours_go_out_in_one_draw()
    {
        SceneCatalog.RegisterAll(_host.Scenes);
        _window = new DesktopWindow(_host, new WindowOptions { Fps = 0 });
        _host.LoadNow("Empty");
        RenderSettings.Current.Fog = false;
        var cam = Camera.Main!.Transform;
        cam.Position = Vector3.Zero;
        cam.Rotation = Quaternion.Identity; // looking along +z
        var sun = new GameObject("Sun");
        sun.Add(new Light());
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        Box("Red", new Vector3(-3, 0, 10), Color.Red);
        Box("Green", new Vector3(0, 0, 10), Color.Green);
        Box("Blue", new Vector3(3, 0, 10), Color.Blue);
        for (int i = 0; i < 4; i++) Box($"Behind {i}", new Vector3(i * 3 - 4, 0, -10), Color.Yellow);
        Box("Far aside", new Vector3(400, 0, 10), Color.Yellow);

        for (int i = 0; i < 3; i++)
        {
            _window.PollInput();
            _window.Frame(1f / 60f);
        }
        var drawn = _window.Renderer;
        Assert.Equal(3, drawn.DrawnCount);
        // The boxes behind stay within the sun's box around the view and may shade it; the one
        // 400 m aside may not. None moves, so their shadows were drawn once, in the first frame.
        Assert.Equal(7, drawn.StillCasterCount);
        Assert.Equal(0, drawn.CasterCount);
        Assert.Equal(1, drawn.BatchCount); // the boxes on screen in one draw

        string path = Path.Combine(Path.GetTempPath(), "bayline-window-tests", "batched-boxes.png");
        _window.Screenshot(path);
        var shot = ScreenPixels.Load(path);
        // Each box keeps its own colour although they went out together: red left, green middle, blue right.
        var red = shot.Where((r, g, b) => r > 120 && g < 80 && b < 80);
        var green = shot.Where((r, g, b) => g > 120 && r < 100 && b < 100);
        var blue = shot.Where((r, g, b) => b > 120 && r < 80 && g < 120);
        Assert.True(red.Count > 500 && green.Count > 500 && blue.Count > 500, $"red {red.Count}, green {green.Count}, blue {blue.Count} pixels");
        Assert.True(red.MeanX < green.MeanX && green.MeanX < blue.MeanX, $"mean x: red {red.MeanX:0}, green {green.MeanX:0}, blue {blue.MeanX:0}");
        Assert.Equal(0, shot.Where((r, g, b) => r > 150 && g > 150 && b < 80).Count); // no yellow box in sight
    }

    public void Dispose()
    {
        _window?.Dispose();
        _host.Dispose();
    }
}
