using System.Collections.Concurrent;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Shell;

/// <summary>
/// The pictures on the mode cards: a view of each mode taken from its own scene by
/// Art/make-mode-pictures.sh and shipped as StreamingAssets/ModeCards/mode&lt;n&gt;.jpg.
/// Loaded once and shared; a missing file leaves its card without a picture (and a log line).
/// </summary>
public static class ModeCardPictures
{
    private static readonly ConcurrentDictionary<int, Picture> Loaded = new();

    /// <summary>Mode <paramref name="mode"/>'s picture (1–6 in the cards' order), or null when its file cannot be read.</summary>
    public static Picture? For(int mode)
    {
        if (Loaded.TryGetValue(mode, out var known)) return known;
        var picture = PictureRequest.Get($"ModeCards/mode{mode}.jpg").Picture;
        return picture is null ? null : Loaded.GetOrAdd(mode, picture);
    }
}
