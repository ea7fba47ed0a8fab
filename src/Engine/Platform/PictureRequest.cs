using StbImageSharp;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Platform;

/// <summary>
/// Loads a picture shipped with the game, for use from a routine:
/// <code>var req = PictureRequest.Get(path); yield return req; if (req.Error is null) image.Picture = req.Picture;</code>
/// Accepts <c>file:///absolute/path</c>, an absolute path, or a path relative to the
/// streaming-assets folder, and never reads outside that folder: the path is made absolute,
/// symbolic links are followed, and anything that lands outside is refused.
/// </summary>
/// <remarks>
/// The file is read and decoded at once on the calling thread: the pictures are a few splash
/// pages, and a deterministic frame count matters more than a short hitch at start-up.
/// </remarks>
public sealed class PictureRequest : CustomYield
{
    /// <summary>Files larger than this (bytes) are refused rather than read.</summary>
    public const long MaxFileBytes = 64L << 20;

    private PictureRequest(string url) => Url = url;

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>The decoded picture (RGBA), or null after a failure.</summary>
    public Picture? Picture { get; private set; }

    /// <summary>What went wrong, in words, or null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>Always true: the load finishes inside <see cref="Get(string)"/>.</summary>
    public bool IsDone => true;

    public override bool KeepWaiting => false;

    /// <summary>Loads <paramref name="url"/> from the running game's streaming-assets folder.</summary>
    public static PictureRequest Get(string url) =>
        Get(url, GameHost.Current.System<PlatformServices>().StreamingAssetsPath);

    /// <summary>Loads <paramref name="url"/>, allowing only files under <paramref name="root"/>.</summary>
    public static PictureRequest Get(string url, string root)
    {
        var req = new PictureRequest(url ?? "");
        try
        {
            req.Picture = Load(req.Url, root);
        }
        catch (PictureLoadException e)
        {
            req.Error = e.Message;
        }
        if (req.Error is not null && GameHost.HasCurrent) GameHost.Current.Log.Warning($"Picture request failed: {req.Error}");
        return req;
    }

    private sealed class PictureLoadException(string message) : Exception(message);

    private static Picture Load(string url, string root)
    {
        if (string.IsNullOrWhiteSpace(url)) throw new PictureLoadException("No picture address given.");
        if (url.Contains('\0')) throw new PictureLoadException($"'{Printable(url)}' is not a valid path.");

        string path;
        if (url.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) path = FilePathOf(url);
        else if (url.Contains("://", StringComparison.Ordinal))
            throw new PictureLoadException($"'{url}' is not a local file; only file:// addresses and paths load here.");
        else path = url;

        string rootFull, file;
        try
        {
            rootFull = RealPath(Path.GetFullPath(root));
            file = RealPath(Path.GetFullPath(Path.Combine(rootFull, path)));
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            throw new PictureLoadException($"'{url}' is not a usable path: {e.Message}");
        }

        if (!Directory.Exists(rootFull))
            throw new PictureLoadException($"The streaming-assets folder '{rootFull}' does not exist.");
        if (!IsInside(file, rootFull))
            throw new PictureLoadException($"'{url}' is outside the streaming-assets folder '{rootFull}'.");
        if (!File.Exists(file))
            throw new PictureLoadException($"Picture '{url}' not found (looked for '{file}').");

        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            // A pipe or a device reports no length, and reading one could wait for ever.
            if (info.Length == 0) throw new PictureLoadException($"'{url}' is empty or not a regular file.");
            if (info.Length > MaxFileBytes) throw new PictureLoadException($"'{url}' is {info.Length} bytes; pictures over {MaxFileBytes} bytes are refused.");
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PictureLoadException($"'{url}' could not be read: {e.Message}");
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new PictureLoadException($"'{url}' is not a picture ({e.Message}).");
        }
        if (image is null || image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length != image.Width * image.Height * 4)
            throw new PictureLoadException($"'{url}' is not a picture.");
        return new Picture(image.Width, image.Height, image.Data, Path.GetFileName(file));
    }

    /// <summary>
    /// The local path of a file address. Besides the usual <c>file:///abs/path</c> this takes
    /// <c>file:////abs/path</c>, which is what "file:///" + an absolute folder gives, and
    /// <c>file://localhost/abs/path</c>; percent escapes are decoded (the folder check follows).
    /// </summary>
    private static string FilePathOf(string url)
    {
        string rest = url["file:".Length..];
        if (rest.StartsWith("//", StringComparison.Ordinal))
        {
            string after = rest[2..];
            if (!after.StartsWith('/'))
            {
                int slash = after.IndexOf('/');
                string host = slash < 0 ? after : after[..slash];
                if (!host.Equals("localhost", StringComparison.OrdinalIgnoreCase))
                    throw new PictureLoadException($"'{url}' names another machine ({host}); only local files load here.");
                after = slash < 0 ? "/" : after[slash..];
            }
            rest = after;
        }
        string path = Uri.UnescapeDataString(rest);
        if (path.Contains('\0')) throw new PictureLoadException($"'{Printable(url)}' is not a valid path.");
        while (path.StartsWith("//", StringComparison.Ordinal)) path = path[1..];
        // "file:///C:/dir" names a Windows drive: drop the slash before the letter.
        if (path.Length >= 3 && path[0] == '/' && char.IsAsciiLetter(path[1]) && path[2] == ':') path = path[1..];
        return path;
    }

    private static bool IsInside(string file, string root)
    {
        var cmp = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        string prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return file.StartsWith(prefix, cmp);
    }

    /// <summary>
    /// An absolute path with every symbolic link along it followed, like realpath(3); parts that
    /// do not exist are kept as they are.
    /// </summary>
    private static string RealPath(string full)
    {
        string current = Path.GetPathRoot(full) ?? "/";
        var rest = new Queue<string>(full[current.Length..].Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
        int hops = 0;
        while (rest.Count > 0)
        {
            string part = rest.Dequeue();
            if (part == ".") continue;
            if (part == "..") { current = Path.GetDirectoryName(current) ?? current; continue; }
            string next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.Exists && info.LinkTarget is { } target)
            {
                if (++hops > 40) throw new IOException($"Too many symbolic links under '{next}'.");
                string resolved = Path.GetFullPath(target, current);
                // Re-walk the link's target from its root, then the parts still to come.
                var again = new Queue<string>(resolved[(Path.GetPathRoot(resolved) ?? "/").Length..]
                    .Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
                foreach (var r in rest) again.Enqueue(r);
                rest = again;
                current = Path.GetPathRoot(resolved) ?? "/";
                continue;
            }
            current = next;
        }
        return current;
    }

    private static string Printable(string s) => s.Replace("\0", "\\0");
}
