/*
 * Checks how StartupPictures builds the address of a picture from a folder, a game id, a file name
 * and a platform. The method is called directly, with no game host, and the result is compared as
 * text or parsed as a Uri.
 */
using Bayline.Engine.Platform;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

public sealed class StartupPicturesTests
{
    /// <summary>
    /// An empty id leaves the bare file name. The Android folder already carries its own scheme, so
    /// nothing is put before it.
    /// </summary>
    [Theory]
    [InlineData("/opt/bayline/StreamingAssets", "bayline", RuntimePlatform.LinuxPlayer, "file:///opt/bayline/StreamingAssets/baylineUserSplash.jpg")]
    [InlineData("/opt/bayline/StreamingAssets", "", RuntimePlatform.OSXPlayer, "file:///opt/bayline/StreamingAssets/UserSplash.jpg")]
    [InlineData("C:/Games/Bayline/StreamingAssets", "bayline", RuntimePlatform.WindowsPlayer, "file:///C:/Games/Bayline/StreamingAssets/baylineUserSplash.jpg")]
    [InlineData("jar:file:///data/app/base.apk!/assets", "bayline", RuntimePlatform.Android, "jar:file:///data/app/base.apk!/assets/baylineUserSplash.jpg")]
    public void A_location_is_folder_slash_game_id_and_file_with_a_file_address_off_Android(string folder, string id, RuntimePlatform platform, string expected)
    {
        Assert.Equal(expected, StartupPictures.Location(folder, id, StartupPictures.Splash, platform));
    }

    [Fact]
    public void A_Unix_location_names_no_network_host()
    {
        // With only two slashes after "file:", a Uri would read "srv" as the host and drop it from
        // the path, so Host and LocalPath are both checked.
        var uri = new Uri(StartupPictures.Location("/srv/game/StreamingAssets", "x", StartupPictures.ConsentUnticked, RuntimePlatform.LinuxPlayer));
        Assert.True(uri.IsFile);
        Assert.Equal("", uri.Host);
        Assert.Equal("/srv/game/StreamingAssets/xConsentS1.jpg", uri.LocalPath);
    }
}
