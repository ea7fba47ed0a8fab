using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Game.Level;

namespace Bayline.Game.Transport;

/// <summary>Car transport's scenery by level: the airport, off-road and plane-crash groups and the sky.</summary>
public sealed class LevelWiseAssets : Behaviour
{
    public GameObject Airport = null!;
    public GameObject offroad = null!;
    public GameObject planefail = null!;
    /// <summary>The two skies: entry 0 the hazy one of the airport levels, entry 1 the clear one.</summary>
    public SkyMaterial[] Skyboxes = [];

    /// <summary>The groups shown at level <paramref name="level"/> and the sky entry (null: the scene's sky stays).</summary>
    public static (bool Airport, bool Offroad, bool Planefail, int? Sky) For(int level) => level switch
    {
        5 => (true, false, false, 1),
        6 => (true, true, false, 1),
        >= 7 and <= 13 => (true, true, true, 0),
        14 => (true, false, false, null),
        _ => (false, false, true, 1),
    };

    protected override void Start()
    {
        var (airport, off, plane, sky) = For(UiManager.instance!.LevelIndex);
        Airport.SetActive(airport);
        offroad.SetActive(off);
        planefail.SetActive(plane);
        if (sky is { } s) RenderSettings.Current.Sky = Skyboxes[s];
    }
}
