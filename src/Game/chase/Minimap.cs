namespace Bayline.Game;

/// <summary>
/// A map panel of the district: the streets are drawn once by the scene; this moves the dots of
/// the getaway car and of every police car on the streets (hidden while in the pool) each frame.
/// Dots are children anchored at the panel's bottom-left corner; world +x is right, +z is up.
/// </summary>
public sealed class Minimap : Behaviour
{
    public StreetGrid? Grid;
    /// <summary>The map panel.</summary>
    public UIRect? Panel;
    public UIRect? PlayerDot;
    /// <summary>Dot i follows police car i of <see cref="Police"/>.</summary>
    public List<UIRect> PoliceDots = new();
    public List<PoliceDriver> Police = new();
    /// <summary>World margin round the streets that the map shows, m.</summary>
    public float Margin = 10f;

    protected override void LateUpdate()
    {
        if (Grid is null || Panel is null) return;
        if (PlayerDot is not null && ChaseGame.Instance?.PlayerCar is { } car)
        {
            PlayerDot.Position = ToMap(car.Transform.Position);
            PlayerDot.Rotation = DriveMath.Yaw(car.Transform);
        }
        for (int i = 0; i < PoliceDots.Count; i++)
        {
            bool on = i < Police.Count && Police[i].GameObject.ActiveInHierarchy;
            var dot = PoliceDots[i];
            if (dot.GameObject.ActiveSelf != on) dot.GameObject.SetActive(on);
            if (on) dot.Position = ToMap(Police[i].Transform.Position);
        }
    }

    /// <summary>Offset from the panel's bottom-left corner, canvas pixels (y down), of a world point.</summary>
    public Vector2 ToMap(Vector3 world)
    {
        var grid = Grid!;
        var size = Panel!.Size;
        float half = grid.StreetWidth / 2f + Margin;
        float u = (world.X - grid.Origin.X + half) / (grid.Extent.X + 2f * half);
        float v = (world.Z - grid.Origin.Z + half) / (grid.Extent.Y + 2f * half);
        return new Vector2(Math.Clamp(u, 0f, 1f) * size.X, -Math.Clamp(v, 0f, 1f) * size.Y);
    }
}
