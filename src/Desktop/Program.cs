using Bayline.Content;
using Bayline.Engine;

namespace Bayline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var host = new GameHost();
        SceneCatalog.RegisterAll(host.Scenes);
        host.LoadNow(0);
        for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
        Console.WriteLine($"Ran {host.ActiveScene.Name}.");
        return 0;
    }
}
