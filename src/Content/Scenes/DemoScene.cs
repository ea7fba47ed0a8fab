namespace Bayline.Content;

public static class DemoScene
{
    public static void Build() => UnderConstruction.Build("Demo");
}
