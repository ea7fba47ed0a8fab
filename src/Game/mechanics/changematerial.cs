using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Game.Shell;

namespace Bayline.Game.Mechanics;

/// <summary>
/// Gives the car-parking levels their colour by groups of five: at the first frame it copies one
/// colour material, chosen by the stored car-parking level, into the shared material.
/// </summary>
public sealed class changematerial : Behaviour
{
    /// <summary>The shared material that is recoloured.</summary>
    public Material orignalmaterial = null!;
    public Material grey_material = null!;
    public Material green_material = null!;
    public Material red_material = null!;
    public Material orange_material = null!;
    public Material pink_material = null!;
    public Material black_material = null!;
    public Material purple_material = null!;
    public Material yellow_material = null!;
    public Material blue_material = null!;

    protected override void Start()
    {
        if (ColourFor(Prefs.GetInt(SaveKeys.SelectedLevelIndexParking, 0)) is { } colour)
            orignalmaterial.CopyPropertiesFrom(colour);
    }

    /// <summary>The colour material of a stored level, or null outside 0..49.</summary>
    public Material? ColourFor(int level) => level switch
    {
        >= 0 and <= 4 => grey_material,
        >= 5 and <= 9 => green_material,
        >= 10 and <= 14 => black_material,
        >= 15 and <= 19 => orange_material,
        >= 20 and <= 24 => pink_material,
        >= 25 and <= 29 => yellow_material,
        >= 30 and <= 34 => purple_material,
        >= 35 and <= 39 => red_material,
        >= 40 and <= 44 => blue_material,
        >= 45 and <= 49 => green_material,
        _ => null,
    };
}
