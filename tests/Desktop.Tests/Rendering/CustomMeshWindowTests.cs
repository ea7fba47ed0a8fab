/*
 * Draws two generated grids in a real window, one with more vertices than a 16-bit index can
 * address, and checks the screenshot for missing parts. Grid builds the meshes, and the test lays
 * a smaller red one just above a larger green one and looks straight down at both. Colour then
 * tells which mesh was drawn at a given pixel.
 */
using System.Numerics;
using Bayline.Content;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Desktop.Tests.Rendering;

/// <summary>Custom meshes drawn in a real window.</summary>
[Collection(OneWindow.Name)]
public sealed class CustomMeshWindowTests : IDisposable
{
    private readonly GameHost _host = new();
    private DesktopWindow? _window;

    /// <summary>A flat grid of <paramref name="n"/>×<paramref name="n"/> cells, 10 m across, facing up, in one vertex colour.</summary>
    private static Mesh Grid(int n, Color colour)
    {
        // A row of n cells needs n + 1 vertices: 200 cells give 201 × 201 = 40,401 vertices.
        int side = n + 1;
        var v = new Vector3[side * side];
        var normals = new Vector3[v.Length];
        var colours = new Color[v.Length];
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
            {
                int i = z * side + x;
                // Runs from -5 at x = 0 to 5 at x = n, which centres the grid on its own origin.
                v[i] = new Vector3(x * 10f / n - 5f, 0, z * 10f / n - 5f);
                normals[i] = Vector3.UnitY;
                colours[i] = colour;
            }
        var idx = new List<int>();
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // The corners of one cell, with b one step along x and c one row along z. For n =
                // 1 they are 0, 1, 2 and 3, and the triangles become 0, 2, 1 and 1, 2, 3.
                int a = z * side + x, b = a + 1, c = a + side, d = c + 1;
                idx.AddRange([a, c, b, b, c, d]); // (b - a) × (c - a) up: the engine's own winding
            }
        return new Mesh("grid", v, normals, new Vector2[v.Length], idx.ToArray(), colours);
    }

    [WindowFact]
    public void A_mesh_past_sixteen_bit_indices_draws_whole()
    {
        SceneCatalog.RegisterAll(_host.Scenes);
        _window = new DesktopWindow(_host, new WindowOptions { Fps = 0 });
        _host.LoadNow("Empty");
        RenderSettings.Current.Fog = false;
        var cam = Camera.Main!.Transform;
        cam.Position = new Vector3(0, 9, 0);
        // The camera looks straight down, so the world's up axis is parallel to the view and
        // cannot fix its roll; the forward axis is given instead.
        cam.LookAt(Vector3.Zero, MathX.Forward);
        var sun = new GameObject("Sun");
        sun.Add(new Light());
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);
        var big = new GameObject("Big grid");
        big.Add(new MeshRenderer { Mesh = Grid(200, Color.Green), SharedMaterial = new Material(Color.White) }); // 40,401 vertices
        var huge = new GameObject("Huge grid");
        // Raised by 1 cm so that the red grid lies in front of the green one instead of in the
        // same plane.
        huge.Transform.Position = new Vector3(0, 0.01f, 0);
        // Half size makes it 5 m across, which leaves green visible all round it.
        huge.Transform.LocalScale = new Vector3(0.5f, 1, 0.5f);
        // The largest 16-bit index is 65,535, which this grid passes part-way through vertex row
        // 217 of 0 to 300.
        huge.Add(new MeshRenderer { Mesh = Grid(300, Color.Red), SharedMaterial = new Material(Color.White) }); // 90,601 vertices

        for (int i = 0; i < 3; i++)
        {
            _window.PollInput();
            _window.Frame(1f / 60f);
        }
        string path = Path.Combine(Path.GetTempPath(), "bayline-window-tests", "custom-mesh.png");
        _window.Screenshot(path);
        var shot = ScreenPixels.Load(path);

        // The middle of the 1280 by 720 picture, where both grids lie under the camera and the
        // upper, red one must win.
        var (r, g, b) = shot.At(640, 360);
        Assert.True(r > 120 && g < 90 && b < 90, $"the centre shows ({r},{g},{b}), not the red 90,601-vertex grid");
        (r, g, b) = shot.At(640, 360 - 250);
        Assert.True(g > 120 && r < 90, $"outside the red grid ({r},{g},{b}) is not the green one");
        // Corners of the red grid (its last triangles) are drawn too: 2.5 m from the centre.
        var red = shot.Where((pr, pg, pb) => pr > 120 && pg < 90 && pb < 90);
        // The triangles are stored row by row, so a mesh cut short would lose its later rows while
        // the centre might still look right. The total area catches that.
        Assert.True(red.Count > 100_000, $"only {red.Count} red pixels: the big mesh is cut short");
    }

    public void Dispose()
    {
        _window?.Dispose();
        _host.Dispose();
    }
}
