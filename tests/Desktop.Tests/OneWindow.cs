namespace Bayline.Desktop.Tests;

/// <summary>
/// Tests that open the process's one raylib window, or change the DISPLAY a window opens on, run
/// in this collection, one at a time. Other collections run beside it: they are headless and
/// touch neither raylib nor the environment.
/// </summary>
[CollectionDefinition(Name)]
public sealed class OneWindow
{
    public const string Name = "One window";
}
