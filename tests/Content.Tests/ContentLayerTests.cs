using Bayline.Engine.Core;

namespace Bayline.Content.Tests;

/// <summary>Content builds scenes and holds data; what runs every frame lives in Game or Packages.</summary>
public sealed class ContentLayerTests
{
    [Fact]
    public void Content_defines_no_behaviours()
    {
        var behaviours = typeof(SceneCatalog).Assembly.GetTypes()
            .Where(t => typeof(Behaviour).IsAssignableFrom(t))
            .Select(t => t.FullName)
            .ToList();
        Assert.Empty(behaviours);
    }
}
