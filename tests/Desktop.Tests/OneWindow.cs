namespace Bayline.Desktop.Tests;

/// <summary>
/// Tests that open the process's one raylib window, or change the DISPLAY a window opens on, run
/// in this collection: one at a time, and never beside tests of other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneWindow
{
    public const string Name = "One window";
}
