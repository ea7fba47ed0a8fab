using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>
/// A simple autopilot for automation and tests: turns the car once it passes the centre of each
/// corner tile, which keeps it on the track for ever. It calls the controller's turn directly,
/// as the turn input would.
/// </summary>
public sealed class ZigzagBot : Behaviour
{
    public OMBGameController? controller;
    /// <summary>Corner tiles are recognised by this start of their object's name.</summary>
    public string cornerName = "RoadTurn";

    /// <summary>Turns made so far.</summary>
    public int TurnsMade { get; private set; }

    private GameObject? _lastCorner;

    protected override void LateUpdate()
    {
        if (controller is null || controller.isPaused || controller.ActivePlayer is not { } car) return;
        var p = car.Transform.Position;
        float half = controller.defaultRoadSize / 2f;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var roots = GameHost.Current.SceneRoots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root == _lastCorner || root.IsDestroyed || !root.Name.StartsWith(cornerName, StringComparison.Ordinal)) continue;
            var c = root.Transform.Position;
            if (MathF.Abs(p.X - c.X) > half || MathF.Abs(p.Z - c.Z) > half) continue;
            bool headingZ = MathF.Abs(MathX.DeltaAngle(car.Transform.EulerAngles.Y, 0)) < 45;
            bool pastCentre = headingZ ? p.Z >= c.Z : p.X >= c.X;
            if (!pastCentre) return;
            _lastCorner = root;
            TurnsMade++;
            controller.TurnPlayer();
            return;
        }
    }
}
