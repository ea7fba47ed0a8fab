namespace Bayline.Packages.Vehicles;

/// <summary>
/// The numbers the driving HUD shows, all made once at first use and kept, so a readout that
/// changes every frame allocates nothing.
/// </summary>
public static class ReadoutText
{
    /// <summary>Numbers above this are shown as it.</summary>
    public const int Largest = 999;

    private static readonly string[] Plain = Enumerable.Range(0, Largest + 1).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] WithMetres = Plain.Select(n => n + " m").ToArray();

    /// <summary>"42".</summary>
    public static string Number(int n)
    {
        n = Math.Clamp(n, 0, Largest);
        return Plain[n];
    }

    /// <summary>"42 m".</summary>
    public static string Metres(int n)
    {
        n = Math.Clamp(n, 0, Largest);
        return WithMetres[n];
    }

    /// <summary>The gear letter: "D", "R" or "N".</summary>
    public static string Gear(DriveGear gear) => gear switch { DriveGear.Reverse => "R", DriveGear.Drive => "D", _ => "N" };
}
