using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>One car of the zigzag shop: its button, whether it is owned, its price and where ownership is saved.</summary>
public sealed class ShopItem
{
    /// <summary>The car's button; its child "TextPrice" shows the price while the car is not owned.</summary>
    public GameObject? itemButton;

    /// <summary>1 or more: owned.</summary>
    public int lockState;

    /// <summary>Price in money.</summary>
    public int costToUnlock = 10000;

    /// <summary>Saved-progress key of the owned flag (int, 1 = owned).</summary>
    public string saveKeyName = "Van1Unlock";
}
