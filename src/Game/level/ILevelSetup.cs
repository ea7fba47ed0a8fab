using Bayline.Engine.Core;

namespace Bayline.Game.Level;

/// <summary>What the in-level screens need of a mode's level setup controller.</summary>
public interface ILevelSetup
{
    /// <summary>The driving-controls object; on while the player may drive.</summary>
    GameObject CarControllerObject { get; }

    /// <summary>Root object of each level's own content, by level index.</summary>
    IReadOnlyList<GameObject> LevelRoots { get; }
}
