using Bayline.Engine.Core;

namespace Bayline.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose and scale.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _instance;

    public Mesh Mesh { get; set; } = Mesh.Box;

    /// <summary>The material as shared with other renderers; changing it changes them all.</summary>
    public Material SharedMaterial { get; set; } = new(Color.White, "Default");

    /// <summary>This renderer's own material: the first read makes a private copy of the shared one.</summary>
    public Material Material
    {
        get
        {
            if (_instance is null || !ReferenceEquals(SharedMaterial, _instance))
            {
                _instance = SharedMaterial.Clone(SharedMaterial.Name + " (Instance)");
                SharedMaterial = _instance;
            }
            return _instance;
        }
        set
        {
            SharedMaterial = value;
            _instance = value;
        }
    }

    public bool Enabled { get; set; } = true;
    public bool CastShadows { get; set; } = true;

    protected internal override void OnHierarchyActivated() => GameObject.Host.System<RenderWorld>().Renderers.Add(this);
    protected internal override void OnHierarchyDeactivated() => GameObject.Host.System<RenderWorld>().Renderers.Remove(this);
    protected internal override void ResetAfterCopy() => _instance = null;
}
