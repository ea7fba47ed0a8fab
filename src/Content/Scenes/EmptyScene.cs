using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Content;

/// <summary>
/// A camera and nothing else: the cost floor of a frame, which `perf` runs of real scenes are
/// compared with.
/// </summary>
public static class EmptyScene
{
    public static void Build()
    {
        var cam = new GameObject("Main Camera");
        cam.Add(new Camera());
        cam.Transform.Position = new Vector3(0, 3, -8);
    }
}
