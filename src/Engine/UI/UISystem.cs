namespace Bayline.Engine;

/// <summary>
/// Lays out, hit-tests and drives the UI: canvases on active objects, clicks, hover, focus.
/// </summary>
public sealed class UISystem : IEngineSystem
{
    public readonly List<Canvas> Canvases = new();
}
