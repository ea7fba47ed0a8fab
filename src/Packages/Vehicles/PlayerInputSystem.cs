using Bayline.Engine.Core;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Hands the player's driving input to the vehicles at the start of each frame, after the devices
/// are read and before the physics steps: the steps of the frame a key goes down already drive
/// with it. Scripts that set a vehicle's inputs in a physics step, or through its step tap, come
/// after and win, as they did when the input was read late in the frame before.
/// </summary>
public sealed class PlayerInputSystem : IEngineSystem
{
    public void BeginFrame() => DrivenVehicles.TakePlayerInput();
}
