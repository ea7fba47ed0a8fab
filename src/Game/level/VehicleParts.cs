namespace Bayline.Game;

/// <summary>Switching a vehicle part found by child index, skipped when the vehicle has no such child.</summary>
internal static class VehicleParts
{
    /// <summary>Sets the active flag of child <paramref name="index"/> of <paramref name="parent"/>; false when there is none.</summary>
    public static bool SetChildActive(GameObject? parent, int index, bool active)
    {
        if (parent is null || index < 0 || index >= parent.Children.Count) return false;
        parent.Children[index].SetActive(active);
        return true;
    }
}
