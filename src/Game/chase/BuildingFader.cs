using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Chase;

/// <summary>
/// On the chase camera: every frame it looks along the line between the camera and the getaway
/// car and fades the buildings on it (<see cref="FadingBuilding"/>); a building off the line for
/// <see cref="HoldSeconds"/> turns solid again, so a wall flickering at the line's edge does not blink.
/// </summary>
public sealed class BuildingFader : Behaviour
{
    public const float HoldSeconds = 0.25f;
    private const int MaxFaded = 8;

    private readonly FadingBuilding?[] _faded = new FadingBuilding?[MaxFaded];
    private readonly float[] _since = new float[MaxFaded];
    private readonly Func<Collider, bool> _isBuilding = c => c.GameObject.CompareTag("Building");

    /// <summary>Buildings see-through now.</summary>
    public int FadedCount
    {
        get
        {
            int n = 0;
            foreach (var b in _faded) if (b is not null) n++;
            return n;
        }
    }

    protected override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < MaxFaded; i++)
            if (_faded[i] is { } b && (_since[i] += dt) > HoldSeconds)
            {
                b.Fade(false);
                _faded[i] = null;
            }
        if (ChaseGame.Instance?.PlayerCar is not { } car) return;
        var from = Transform.Position;
        var to = car.Transform.Position + Vector3.UnitY * 1.2f;
        var line = to - from;
        float length = line.Length();
        if (length < 0.5f) return;
        var dir = line / length;
        // From both ends: the first wall seen from the camera and the first seen from the car (a
        // ray that starts inside a box sees nothing of it, so walking on through one is unreliable).
        if (Physics.Raycast(from, dir, out var near, length, _isBuilding)) Fade(near);
        if (Physics.Raycast(to, -dir, out var far, length, _isBuilding)) Fade(far);
    }

    private void Fade(in RaycastHit hit)
    {
        if (hit.Collider?.GameObject.GetComponent<FadingBuilding>() is { } building) Keep(building);
    }

    private void Keep(FadingBuilding building)
    {
        int free = -1;
        for (int i = 0; i < MaxFaded; i++)
        {
            if (_faded[i] == building) { _since[i] = 0f; return; }
            if (_faded[i] is null && free < 0) free = i;
        }
        if (free < 0) return;
        building.Fade(true);
        _faded[free] = building;
        _since[free] = 0f;
    }
}
