namespace Bayline.Game.Chase;

/// <summary>What a chase pickup gives.</summary>
public enum PickupKind { CashBag, Nitro }
