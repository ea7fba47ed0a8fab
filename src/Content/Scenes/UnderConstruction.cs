/*
 * Gives a scene something to show with no gameplay behind it: one Build call makes the camera,
 * light and canvas, and only the title text differs between callers.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Content;

/// <summary>A camera, a sun and a title: what a scene shows until its builder is written.</summary>
internal static class UnderConstruction
{
    public static void Build(string title)
    {
        var cam = new GameObject("Main Camera");
        cam.Add(new Camera());
        // Raised 3 and set back 8 from the origin, while the title is centred on the canvas
        // independently of this.
        cam.Transform.Position = new Vector3(0, 3, -8);
        var sun = new GameObject("Sun");
        sun.Add(new Light());
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        var canvas = new GameObject("Canvas");
        canvas.Add(new Canvas());
        canvas.Add(new UIRect()).Stretch();
        var label = new GameObject("Title", canvas);
        label.Add(new UIRect()).At(new Vector2(0.5f, 0.5f), new Vector2(900, 80));
        label.Add(new UIText { Text = title, FontSize = 40 });
    }
}
