using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>An item template of the zigzag track with its weight in the random draw.</summary>
public sealed class ItemDrop
{
    /// <summary>The item copied onto a tile.</summary>
    public GameObject? droppedObject;

    /// <summary>How many times the template goes into the draw; its chance is this over the total.</summary>
    public int dropChance = 1;
}
