/*
 * Holds the fixed tip lines that LoadingScreenBuilder hands to the loading screen's script.
 */
namespace Bayline.Content.Shell;

/// <summary>The tips the loading screen shows while a level or grid loads.</summary>
public static class DrivingTips
{
    /// <summary>
    /// The loading screen receives this very array, and readonly protects just the reference, so
    /// writing to an element changes it for all readers. Some tips state game rules, such as the
    /// fourth bump, and must be kept in step with them.
    /// </summary>
    public static readonly string[] All =
    [
        "Tip: ease off the throttle before a ramp; a slow climb keeps the load on the carrier.",
        "Tip: in the parking modes every bump costs a star, and the fourth bump ends the level.",
        "Tip: the handbrake (Space, or B on a gamepad) swings the tail round tight corners.",
        "Tip: watch the countdown at the top of the screen; the clock stops when you pause.",
        "Tip: on a motorbike, brake before you steer; a fall ends the level three seconds later.",
        "Tip: stop inside the bay and wait a moment; the level is won once the car has settled.",
        "Tip: winning a level opens the next one, and the last level of a mode leads to the next mode.",
        "Tip: in the menus, Escape (or B on a gamepad) goes back one screen.",
    ];
}
