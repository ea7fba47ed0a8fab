using Bayline.Engine.Core;

namespace Bayline.Engine.UI;

/// <summary>
/// The root of a UI tree, laid out on the 1280×720 reference canvas and scaled to the window
/// keeping its aspect (letterboxed when the window's shape differs). Higher sort orders draw on top.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Width of the layout canvas, canvas pixels.</summary>
    public const float ReferenceWidth = 1280f;
    /// <summary>Height of the layout canvas, canvas pixels.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>Canvases draw in rising order; the highest is on top and takes clicks first.</summary>
    public int SortOrder { get; set; }
    /// <summary>When false nothing on the canvas is drawn or clicked.</summary>
    public bool Enabled { get; set; } = true;

    protected internal override void OnHierarchyActivated() => GameObject.Host.System<UISystem>().Canvases.Add(this);
    protected internal override void OnHierarchyDeactivated() => GameObject.Host.System<UISystem>().Canvases.Remove(this);
}
