using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Tests.Platform;

public sealed class PictureRequestTests : IDisposable
{
    private readonly string _base = Path.Combine(Path.GetTempPath(), "bayline-pic-" + Guid.NewGuid().ToString("N"));
    private readonly string _root;

    public PictureRequestTests()
    {
        _root = Path.Combine(_base, "StreamingAssets");
        Directory.CreateDirectory(Path.Combine(_root, "sub"));
        Directory.CreateDirectory(Path.Combine(_base, "StreamingAssets2"));
        File.WriteAllBytes(Path.Combine(_root, "sub", "ok.bmp"), Bmp2x2());
        File.WriteAllBytes(Path.Combine(_base, "outside.bmp"), Bmp2x2());
        File.WriteAllBytes(Path.Combine(_base, "StreamingAssets2", "near.bmp"), Bmp2x2());
        File.WriteAllText(Path.Combine(_root, "notes.bmp"), "this is text, not a picture");
        File.CreateSymbolicLink(Path.Combine(_root, "link.bmp"), Path.Combine(_base, "outside.bmp"));
        Directory.CreateSymbolicLink(Path.Combine(_root, "linkdir"), _base);
        File.WriteAllBytes(Path.Combine(_root, "empty.bmp"), []);
        if (!OperatingSystem.IsWindows() && mkfifo(Path.Combine(_root, "pipe.bmp"), 0b110_100_100) != 0)
            throw new IOException("mkfifo failed");
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    public void Dispose() => Directory.Delete(_base, recursive: true);

    /// <summary>A 2×2 24-bit BMP: red, green on the top row; blue, white below.</summary>
    private static byte[] Bmp2x2()
    {
        var rows = new byte[][]
        {
            [255, 0, 0, 255, 255, 255, 0, 0], // bottom row first, BGR: blue, white, padding
            [0, 0, 255, 0, 255, 0, 0, 0],     // top row: red, green, padding
        };
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write((byte)'B'); w.Write((byte)'M'); w.Write(54 + 16); w.Write(0); w.Write(54);
        w.Write(40); w.Write(2); w.Write(2); w.Write((short)1); w.Write((short)24); w.Write(0); w.Write(16);
        w.Write(2835); w.Write(2835); w.Write(0); w.Write(0);
        foreach (var r in rows) w.Write(r);
        return ms.ToArray();
    }

    [Theory]
    [InlineData("sub/ok.bmp")]
    [InlineData("/sub/../sub/ok.bmp")]
    public void A_picture_inside_the_folder_decodes_to_rgba(string relative)
    {
        var req = PictureRequest.Get(relative.StartsWith('/') ? _root + relative : relative, _root);
        Assert.Null(req.Error);
        var p = req.Picture!;
        Assert.Equal((2, 2), (p.Width, p.Height));
        Assert.Equal(Color.Bytes(255, 0, 0), p.GetPixel(0, 0));
        Assert.Equal(Color.Bytes(0, 255, 0), p.GetPixel(1, 0));
        Assert.Equal(Color.Bytes(0, 0, 255), p.GetPixel(0, 1));
        Assert.False(req.KeepWaiting);
    }

    [Theory]
    [InlineData("file://{root}/sub/ok.bmp")]
    [InlineData("file:///{root}/sub/ok.bmp")]        // "file:///" + an absolute folder, as scripts build it
    [InlineData("file://localhost{root}/sub/ok.bmp")]
    [InlineData("file://{root}/sub/%6fk.bmp")]       // percent escapes
    public void File_addresses_inside_the_folder_load(string url)
    {
        var req = PictureRequest.Get(url.Replace("{root}", _root), _root);
        Assert.Null(req.Error);
        Assert.Equal("ok.bmp", req.Picture!.Name);
    }

    [Theory]
    [InlineData("../outside.bmp")]
    [InlineData("sub/../../outside.bmp")]
    [InlineData("{base}/outside.bmp")]
    [InlineData("file://{base}/outside.bmp")]
    [InlineData("file:///etc/passwd")]
    [InlineData("file:///{base}/StreamingAssets/%2e%2e/outside.bmp")]
    [InlineData("/etc/passwd")]
    [InlineData("../StreamingAssets2/near.bmp")]   // a sibling whose name starts like the folder
    [InlineData("link.bmp")]                       // a link inside pointing out
    [InlineData("linkdir/outside.bmp")]            // a linked folder inside pointing out
    [InlineData("linkdir/StreamingAssets/sub/ok.bmp/../../../outside.bmp")]
    public void Paths_that_leave_the_folder_are_refused(string url)
    {
        var req = PictureRequest.Get(url.Replace("{base}", _base), _root);
        Assert.Null(req.Picture);
        Assert.Contains("outside the streaming-assets folder", req.Error);
    }

    [Theory]
    [InlineData("missing.bmp", "not found")]
    [InlineData("notes.bmp", "is not a picture")]
    [InlineData("empty.bmp", "is empty or not a regular file")]
    [InlineData("pipe.bmp", "is empty or not a regular file")] // reading a pipe would wait for a writer for ever
    [InlineData("sub", "not found")]
    [InlineData("http://example.com/a.png", "not a local file")]
    [InlineData("file://fileserver/share/a.png", "another machine")]
    [InlineData("", "No picture address")]
    [InlineData("a\0b.png", "not a valid path")]
    public void Every_other_failure_gives_an_error_text(string url, string expected)
    {
        var req = PictureRequest.Get(url, _root);
        Assert.Null(req.Picture);
        Assert.Contains(expected, req.Error);
    }

    [Fact]
    public void A_routine_waits_on_the_request_and_reads_the_result()
    {
        using var host = new GameHost();
        host.System<PlatformServices>().StreamingAssetsPath = _root;
        host.Scenes.Register("S", () => new GameObject("loader").Add(new Loader()));
        host.LoadNow(0);
        host.RunFrame(1 / 60f);
        var loader = GameObject.Find("loader")!.GetComponent<Loader>()!;
        Assert.Equal(2, loader.Width);
        Assert.Contains(host.Log.Lines, l => l.Contains("Picture request failed") && l.Contains("missing.png"));
    }

    private sealed class Loader : Behaviour
    {
        public int Width;
        protected internal override void Start() => StartCoroutine(Load());
        private System.Collections.IEnumerator Load()
        {
            var bad = PictureRequest.Get("missing.png");
            yield return bad;
            var req = PictureRequest.Get("sub/ok.bmp");
            yield return req;
            if (req.Error is null) Width = req.Picture!.Width;
        }
    }
}
