namespace Bayline.Content;

public static class BikeTransportScene
{
    public static void Build() => UnderConstruction.Build("BikeTransport");
}
