namespace Bayline.Content;

public static class CarTransportScene
{
    public static void Build() => UnderConstruction.Build("CarTransport");
}
