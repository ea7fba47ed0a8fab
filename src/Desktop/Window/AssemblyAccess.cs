using System.Runtime.CompilerServices;

// The window tests check the renderer's pieces (layout, winding) directly.
[assembly: InternalsVisibleTo("Bayline.Desktop.Tests")]
