namespace Bayline.Content;

public static class EmptyScene
{
    public static void Build() => UnderConstruction.Build("Empty");
}
