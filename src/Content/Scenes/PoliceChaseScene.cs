namespace Bayline.Content;

public static class PoliceChaseScene
{
    public static void Build() => UnderConstruction.Build("PoliceChase");
}
