namespace Bayline.Engine;

/// <summary>
/// The root of a UI tree, laid out on the 1280×720 reference canvas and scaled to the window
/// keeping its aspect (letterboxed when the window's shape differs). Higher sort orders draw on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }
    public bool Enabled { get; set; } = true;

    protected internal override void OnHierarchyActivated() => GameHost.Current.System<UISystem>().Canvases.Add(this);
    protected internal override void OnHierarchyDeactivated() => GameHost.Current.System<UISystem>().Canvases.Remove(this);
}
