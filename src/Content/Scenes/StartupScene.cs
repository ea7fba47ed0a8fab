namespace Bayline.Content;

public static class StartupScene
{
    public static void Build() => UnderConstruction.Build("Startup");
}
