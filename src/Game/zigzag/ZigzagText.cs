using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Zigzag;

/// <summary>Finds the label of a zigzag screen piece.</summary>
internal static class ZigzagText
{
    /// <summary>The text component on an object or, failing that, the first one under it; null for a missing object.</summary>
    public static UIText? Of(GameObject? go) =>
        !EngineObject.Alive(go) ? null : go!.GetComponent<UIText>() ?? go.GetComponentInChildren<UIText>(includeInactive: true);
}
