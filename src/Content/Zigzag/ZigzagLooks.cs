/*
 * Builds one object for each of three lighting moods and a switcher on their shared root that
 * picks between them. Build fills in the colours and angles, Variant wraps each look in its own
 * inactive object, and the scene's sun and ground are then handed to all three.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Game.Zigzag;

namespace Bayline.Content.Zigzag;

/// <summary>The three times of day of the zigzag scene, shown in turn on each visit: day, dusk and night.</summary>
public static class ZigzagLooks
{
    /// <summary>Makes the variants (inactive) under a root carrying the switcher; the switcher shows one at the first frame.</summary>
    public static GameObject Build(Light sun, MeshRenderer ground)
    {
        var root = new GameObject("TimesOfDay");
        // The fog has the same colour as the sky's horizon, so distant ground fades into the sky
        // without a visible border. A new horizon colour needs a matching fog.
        var day = Variant(root, "Day", new TimeOfDayLook
        {
            skyTop = Color.Bytes(80, 160, 235), skyHorizon = Color.Bytes(200, 230, 245), skyBottom = Color.Bytes(170, 210, 150),
            ambient = new Color(0.55f, 0.58f, 0.62f), fogColor = Color.Bytes(200, 230, 245), fogDensity = 0.012f,
            sunColor = new Color(1f, 0.97f, 0.9f), sunIntensity = 1.05f, sunAngles = new Vector3(55, 20, 0),
            groundColor = Color.Bytes(112, 168, 92),
        });
        var dusk = Variant(root, "Dusk", new TimeOfDayLook
        {
            skyTop = Color.Bytes(70, 60, 140), skyHorizon = Color.Bytes(250, 150, 100), skyBottom = Color.Bytes(120, 80, 90),
            ambient = new Color(0.5f, 0.4f, 0.45f), fogColor = Color.Bytes(240, 150, 110), fogDensity = 0.016f,
            sunColor = new Color(1f, 0.65f, 0.4f), sunIntensity = 0.95f, sunAngles = new Vector3(22, 60, 0),
            groundColor = Color.Bytes(150, 118, 96),
        });
        // The sun stays in use as a dim, bluish light here, and the fog is the densest of the
        // three, 0.02 against 0.012 by day.
        var night = Variant(root, "Night", new TimeOfDayLook
        {
            skyTop = Color.Bytes(8, 12, 35), skyHorizon = Color.Bytes(30, 50, 95), skyBottom = Color.Bytes(15, 20, 35),
            ambient = new Color(0.3f, 0.34f, 0.5f), fogColor = Color.Bytes(25, 35, 70), fogDensity = 0.02f,
            sunColor = new Color(0.6f, 0.7f, 1f), sunIntensity = 0.6f, sunAngles = new Vector3(60, -30, 0),
            groundColor = Color.Bytes(60, 80, 110),
        });
        foreach (var look in new[] { day, dusk, night })
        {
            // All the looks hold the same light and the same ground, so no two of them should be
            // active together.
            look.sun = sun;
            look.ground = ground;
        }
        // The array's order is the order of the moods, and the switcher needs the objects, not the
        // look components.
        root.Add(new OMBSwitchObjects { switchObjects = [day.GameObject, dusk.GameObject, night.GameObject] });
        return root;
    }

    private static TimeOfDayLook Variant(GameObject root, string name, TimeOfDayLook look)
    {
        var go = new GameObject(name, root);
        go.Add(look);
        go.SetActive(false);
        return look;
    }
}
