using System.Numerics;
using Bayline.Content.LevelScreens;
using Bayline.Content.Vehicles;
using Bayline.Engine;
using Bayline.Game;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Replay;

/// <summary>SHOW ME for a parking scene: the ghost vehicle, its strip, and the button on the pause and fail panels.</summary>
public static class ShowMeKit
{
    public const string GhostName = "Show Me Ghost";

    public static ShowMe Add(GameObject run, LevelScreenParts ui, InLevelScreens screens, ParkingLevelSetup setup, RunRecorder? recorder, VehicleKind kind)
    {
        // Not tagged as the player's: bays, hurdles and barriers take no notice of it.
        var ghost = VehicleFactory.Create(kind, GhostName, tag: "Untagged");
        GhostLook.Tint(ghost, GhostLook.ShowMe, ModelKit.ContactShadowName);
        ghost.Add(new Autopilot());
        ghost.SetActive(false);

        var (strip, caption) = ReplayScreens.Strip("Show Me");
        var show = run.Add(new ShowMe
        {
            screens = screens, setup = setup, recorder = recorder, ghost = ghost, strip = strip, caption = caption,
            insideLines = InsideLines,
        });
        ReplayScreens.StripButton(strip, "Back", "BACK", 0, show.Back);
        var takeOver = ReplayScreens.StripButton(strip, "Take Over", "TAKE OVER", 1, show.TakeOver, 190);
        show.takeOverLabel = takeOver.GameObject.GetComponentInChildren<UIText>();
        foreach (var panel in new[] { ui.PausePannel, ui.FailPannel })
            ReplayScreens.BesideCard(panel, "Show Me", "SHOW ME", 0, () => show.Play(panel));
        return show;
    }

    /// <summary>Near enough the bay's centre and straight along it, either way round.</summary>
    private static bool InsideLines(GameObject ghost, ParkingBayDetector bay)
    {
        var d = ghost.Transform.Position - bay.Transform.Position;
        float heading = MathF.Abs(MathX.DeltaAngle(ghost.Transform.EulerAngles.Y, bay.Transform.EulerAngles.Y));
        return new Vector2(d.X, d.Z).Length() < 0.5f && MathF.Min(heading, 180f - heading) < 12f;
    }
}
