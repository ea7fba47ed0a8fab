namespace Bayline.Content;

public static class BikeParkingScene
{
    public static void Build() => UnderConstruction.Build("BikeParking");
}
