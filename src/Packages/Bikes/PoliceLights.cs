using Bayline.Engine;

namespace Bayline.Packages.Bikes;

/// <summary>Flashes a police vehicle's red and blue lamps in turn; disabling the script stops the flashing and dims both.</summary>
public sealed class PoliceLights : Behaviour
{
}
