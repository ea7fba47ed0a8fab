namespace Bayline.Content;

public static class CarParkingScene
{
    public static void Build() => UnderConstruction.Build("CarParking");
}
