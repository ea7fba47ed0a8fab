using Bayline.Content.LevelScreens;
using Bayline.Content.Vehicles;
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Game.Replay;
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
            insideLines = InsideLines(),
        });
        ReplayScreens.StripButton(strip, "Back", "BACK", 0, show.Back);
        var takeOver = ReplayScreens.StripButton(strip, "Take Over", "TAKE OVER", ReplayScreens.StripButtonWidth + ReplayScreens.StripGap, show.TakeOver, 190);
        show.takeOverLabel = takeOver.GameObject.GetComponentInChildren<UIText>(includeInactive: true);
        foreach (var panel in new[] { ui.PausePannel, ui.FailPannel })
            ReplayScreens.BesideCard(panel, "Show Me", "SHOW ME", 0, () => show.Play(panel));
        return show;
    }

    /// <summary>The fit rule's lines and heading (the speed aside: the ghost is still driving in) for the ghost over a bay.</summary>
    private static Func<GameObject, ParkingBayDetector, bool> InsideLines()
    {
        VehicleFootprint? footprint = null;
        return (ghost, bay) =>
        {
            footprint ??= VehicleFootprint.Of(ghost);
            return footprint.In(bay.Area) is { Placed: true };
        };
    }
}
