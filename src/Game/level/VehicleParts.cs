using Bayline.Engine.Core;

namespace Bayline.Game.Level;

/// <summary>
/// Vehicle parts found by child index, as the hit and bay scripts reach them (the car's part 7,
/// the bike model's part 2 under its child 0). The level set-up checks at its first frame that
/// its vehicle has them, naming the vehicle, so a vehicle built differently is one clear error
/// instead of a fault at the first hit; the switches skip a part that is not there.
/// </summary>
internal static class VehicleParts
{
    /// <summary>The car part the parking scripts hide (child 7).</summary>
    public static readonly int[] CarPart = [7];
    /// <summary>The bike part the bike-parking scripts hide (child 2 of child 0).</summary>
    public static readonly int[] BikePart = [0, 2];

    /// <summary>The object at <paramref name="path"/> of child indexes under <paramref name="root"/>, or null.</summary>
    public static GameObject? Find(GameObject? root, int[] path)
    {
        var at = root;
        foreach (int i in path)
        {
            if (at is null || i < 0 || i >= at.Children.Count) return null;
            at = at.Children[i];
        }
        return at;
    }

    /// <summary>Sets the active flag of the part at <paramref name="path"/>; false when there is none.</summary>
    public static bool SetActive(GameObject? root, int[] path, bool active)
    {
        if (Find(root, path) is not { } part) return false;
        part.SetActive(active);
        return true;
    }

    /// <summary>Sets the active flag of child <paramref name="index"/> of <paramref name="parent"/>; false when there is none.</summary>
    public static bool SetChildActive(GameObject? parent, int index, bool active) => SetActive(parent, [index], active);

    /// <summary>Why <paramref name="vehicle"/> lacks the part at <paramref name="path"/>, or null when it has it.</summary>
    public static string? Missing(GameObject vehicle, int[] path) =>
        Find(vehicle, path) is null
            ? $"Vehicle '{vehicle.Name}' has no part at child {string.Join(" > ", path)}, which the hit and bay scripts switch; they will skip it."
            : null;
}
