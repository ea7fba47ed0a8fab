namespace Bayline.Content;

public static class TestTrackScene
{
    public static void Build() => UnderConstruction.Build("TestTrack");
}
