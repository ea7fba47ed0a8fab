namespace Bayline.Content;

public static class MainMenuScene
{
    public static void Build() => UnderConstruction.Build("MainMenu");
}
