using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Game.Chase;

/// <summary>
/// Arrows at the screen's edge pointing at the police cars out of the picture: the nearer the
/// car, the bigger and bolder its arrow, flashing red and blue like its lights. Arrow i is a
/// canvas-anchored text (a right-pointing triangle) turned toward its car; spare arrows hide.
/// </summary>
public sealed class ThreatArrows : Behaviour
{
    /// <summary>The camera the picture is drawn from.</summary>
    public Camera? View;
    /// <summary>One per police car that may be out at once; anchored at the canvas's top-left, pivot in the middle.</summary>
    public List<UIText> Arrows = new();
    /// <summary>Gap between an arrow and the screen's edge, canvas pixels.</summary>
    public float Inset = 40f;
    /// <summary>Police further away than this get no arrow, m.</summary>
    public float Range = 160f;

    public static readonly Color Red = Color.Hex("#ff3b30"), Blue = Color.Hex("#3f7bff");

    /// <summary>Arrows shown in the last frame.</summary>
    public int Shown { get; private set; }

    protected override void LateUpdate()
    {
        int shown = 0;
        if (View is not null && ChaseGame.Instance is { State: ChaseState.Playing } game && game.PlayerCar is { } car)
        {
            var cam = View.Transform;
            var me = car.Transform.Position;
            var police = PoliceDriver.OnDuty;
            bool redPhase = (int)(Time.UnscaledTime * 4f) % 2 == 0;
            for (int i = 0; i < police.Count && shown < Arrows.Count; i++)
            {
                var cop = police[i];
                if (cop.IsWrecked) continue;
                var at = cop.Transform.Position + Vector3.UnitY * 0.8f;
                float dist = MathX.FlatDistance(at, me);
                if (dist > Range || ViewCone.InView(cam, View.FieldOfView, at, out var dir)) continue;
                var arrow = Arrows[shown++];
                var rect = arrow.GameObject.GetComponent<UIRect>()!;
                rect.Position = ViewCone.Edge(dir, Inset);
                rect.Rotation = MathF.Atan2(dir.Y, dir.X) * MathX.Rad2Deg;
                float near = 1f - dist / Range;
                float size = 0.7f + 0.6f * near;
                rect.Scale = new Vector2(size, size);
                arrow.Color = ((i + (redPhase ? 0 : 1)) % 2 == 0 ? Red : Blue).WithAlpha(0.45f + 0.55f * near);
                if (!arrow.GameObject.ActiveSelf) arrow.GameObject.SetActive(true);
            }
        }
        for (int i = shown; i < Arrows.Count; i++)
            if (Arrows[i].GameObject.ActiveSelf) Arrows[i].GameObject.SetActive(false);
        Shown = shown;
    }
}
