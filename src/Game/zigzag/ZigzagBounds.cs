using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Game.Zigzag;

/// <summary>World-space sizes of drawn objects, for keeping decorations clear of the road.</summary>
public static class ZigzagBounds
{
    /// <summary>
    /// The size along world x of the world-space box around the first mesh renderer on
    /// <paramref name="go"/> or its children (0 when it draws nothing).
    /// </summary>
    public static float WorldSizeX(GameObject go)
    {
        var r = go.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (r is null) return 0f;
        var h = r.Mesh.HalfExtents;
        var m = r.Transform.LocalToWorld;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            float x = Vector3.Transform(corner, m).X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        return max - min;
    }
}
