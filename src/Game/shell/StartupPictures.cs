using Bayline.Engine.Platform;

namespace Bayline.Game.Shell;

/// <summary>The pictures of the start-up scene and where they are looked for.</summary>
public static class StartupPictures
{
    public const string Splash = "UserSplash.jpg";
    public const string ConsentUnticked = "ConsentS1.jpg";
    public const string ConsentTicked = "ConsentS2.jpg";

    /// <summary>
    /// The location of a shipped picture: the streaming-assets folder, "/", the stored game id and
    /// the file name with nothing between them; a file:/// address everywhere but on Android.
    /// </summary>
    /// <remarks>
    /// The folder is an absolute path, which on Linux and macOS already starts with "/"; pasting
    /// "file:///" in front of it would give "file:////…", which reads as a network share named
    /// after the first folder. The folder's own leading slashes are dropped so the address always
    /// has exactly three.
    /// </remarks>
    public static string Location(string streamingAssets, string gameId, string fileName, RuntimePlatform platform)
    {
        string local = streamingAssets + "/" + gameId + fileName;
        return platform == RuntimePlatform.Android ? local : "file:///" + local.TrimStart('/', '\\');
    }
}
