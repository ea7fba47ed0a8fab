using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Game.Zigzag;

/// <summary>Gives a decoration a random turn, size and colour at its first frame, so no two look alike.</summary>
public sealed class OMBRandomizeTransform : Behaviour
{
    /// <summary>Ranges (min, max) of the local angles, degrees.</summary>
    public Vector2 rotationRangeX = new(0, 360);
    public Vector2 rotationRangeY = new(0, 360);
    public Vector2 rotationRangeZ = new(0, 360);
    /// <summary>Ranges (min, max) of the local scale factors.</summary>
    public Vector2 scaleRangeX = new(1, 1.3f);
    public Vector2 scaleRangeY = new(1, 1.3f);
    public Vector2 scaleRangeZ = new(1, 1.3f);
    /// <summary>Use the x range for all three axes (each axis still draws its own factor).</summary>
    public bool uniformScale = true;
    public List<Color> colorList = new();

    protected override void Start()
    {
        Transform.LocalEulerAngles = new Vector3(Draw(rotationRangeX), Draw(rotationRangeY), Draw(rotationRangeZ));
        if (uniformScale) scaleRangeY = scaleRangeZ = scaleRangeX;
        Transform.LocalScale = new Vector3(Draw(scaleRangeX), Draw(scaleRangeY), Draw(scaleRangeZ));
        if (colorList.Count == 0) return;
        var color = colorList[Rng.Range(0, colorList.Count)];
        foreach (var r in GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Material.Color = color;
    }

    private static float Draw(Vector2 range) => Rng.Range(range.X, range.Y);
}
