namespace Bayline.Content.Levels;

/// <summary>
/// What a mode's level files must respect: the folder they live in, how many there are, the size
/// of the mode's vehicle (bays must take it with room to spare), the lot they are laid on, and
/// whether each level must give a route into its bay.
/// </summary>
public sealed record LevelRules(
    string Folder,
    int LevelCount,
    float VehicleWidth,
    float VehicleLength,
    float MinTimeLimit = 15f,
    float MaxTimeLimit = 600f,
    bool NeedsRoute = false)
{
    /// <summary>Half the side of the square lot levels are laid on, m.</summary>
    public const float HalfLot = 45f;

    /// <summary>Room a bay leaves the vehicle across, at least, m.</summary>
    public const float MinWidthMargin = 0.6f;

    /// <summary>Room a bay leaves the vehicle along, at least, m.</summary>
    public const float MinLengthMargin = 0.8f;

    /// <summary>Car parking: a hatchback of 1.8 × 4.1 m.</summary>
    public static readonly LevelRules CarParking = new("car-parking", 50, 1.8f, 4.1f);

    /// <summary>Bike parking: a motorbike of 0.8 × 2.2 m; each level gives the route a rider takes into its bay.</summary>
    public static readonly LevelRules BikeParking = new("bike-parking", 50, 0.8f, 2.2f, NeedsRoute: true);

    /// <summary>The logical path of level <paramref name="index"/>, "levels/car-parking/07.json".</summary>
    public string PathOf(int index) => $"levels/{Folder}/{index:00}.json";
}
