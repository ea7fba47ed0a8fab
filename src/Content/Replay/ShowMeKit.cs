using System.Numerics;
using Bayline.Content.LevelScreens;
using Bayline.Content.Levels;
using Bayline.Content.Vehicles;
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Game.Replay;
using Bayline.Game.Transport;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Replay;

/// <summary>SHOW ME for a parking scene: the ghost vehicle, its strip, and the button on the pause and fail panels.</summary>
public static class ShowMeKit
{
    public const string GhostName = "Show Me Ghost";

    /// <summary>Car parking: a ghost car the autopilot parks.</summary>
    public static IShowMeGuide CarGuide(InLevelScreens screens, ParkingLevelSetup setup, VehicleKind kind)
    {
        var ghost = Ghost(kind);
        ghost.Add(new Autopilot());
        return new BayGuide(screens, setup, ghost, InsideLines());
    }

    /// <summary>Bike parking: a ghost bike that rides each level's route and rolls into the bay.</summary>
    public static IShowMeGuide BikeGuide(InLevelScreens screens, ParkingLevelSetup setup, VehicleKind kind, IReadOnlyList<ParkingLevel?> levels) =>
        new RideGuide(screens, setup, Ghost(kind), levels);

    /// <summary>
    /// An inactive see-through vehicle of <paramref name="kind"/>, tagged as the guide: bays, hurdles,
    /// fail zones and the rider-fall rule take no notice of it, the doors that open for the player open for it.
    /// </summary>
    private static GameObject Ghost(VehicleKind kind)
    {
        var ghost = VehicleFactory.Create(kind, GhostName, tag: TransportTags.Guide);
        GhostLook.Tint(ghost, GhostLook.ShowMe, ModelKit.ContactShadowName);
        ghost.SetActive(false);
        return ghost;
    }

    /// <summary>SHOW ME driven by <paramref name="guide"/>: its strip, and its button on the pause and fail panels.</summary>
    public static ShowMe AddShowMe(GameObject run, LevelScreenParts ui, InLevelScreens screens, RunRecorder? recorder, IShowMeGuide guide)
    {
        var (strip, caption) = ReplayScreens.Strip("Show Me");
        var show = run.Add(new ShowMe { screens = screens, guide = guide, recorder = recorder, strip = strip, caption = caption });
        ReplayScreens.StripButton(strip, "Back", "BACK", 0, show.Back);
        var takeOver = ReplayScreens.StripButton(strip, "Take Over", "TAKE OVER", ReplayScreens.StripButtonWidth + ReplayScreens.StripGap, show.TakeOver, 190);
        show.takeOverLabel = takeOver.GameObject.GetComponentInChildren<UIText>(includeInactive: true);
        foreach (var panel in new[] { ui.PausePannel, ui.FailPannel })
            ReplayScreens.BesideCard(panel, "Show Me", "SHOW ME", 0, () => show.Play(panel));
        return show;
    }

    /// <summary>SHOW ME for a transport level: a ghost of the vehicle the player has drives the rest of its leg of the level's route.</summary>
    public static ShowMe AddTransport(GameObject run, LevelScreenParts ui, InLevelScreens screens, RunRecorder? recorder,
        TransportLevel level, Func<int, GameObject?> vehicleOf, GameObject levelRoot, GameObject[] levelVehicles)
    {
        var bays = levelRoot.GetComponentsInChildren<PaintedBay>(includeInactive: true);
        // The nearest bay within 8 m along the ground of where the ghost stopped.
        PaintedBay? BayAt(GameObject ghost)
        {
            var at = ghost.Transform.Position;
            PaintedBay? nearest = null;
            float best = float.MaxValue;
            foreach (var b in bays)
            {
                var p = b.Transform.Position;
                if (MathX.FlatDistance(p, at) >= 8f) continue;
                float d = Vector3.Distance(p, at);
                if (d < best) { best = d; nearest = b; }
            }
            return nearest;
        }
        return AddShowMe(run, ui, screens, recorder, new RouteGuide(level, vehicleOf, levelVehicles, kind => Ghost(Enum.Parse<VehicleKind>(kind)), BayAt,
            levelRoot.GetComponentsInChildren<truckanimation>(includeInactive: true)));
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
