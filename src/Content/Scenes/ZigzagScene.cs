namespace Bayline.Content;

public static class ZigzagScene
{
    public static void Build() => UnderConstruction.Build("Zigzag");
}
