using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Game.Replay;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Replay;

public sealed class GhostFileTests
{
    /// <summary>A minute of parking-lot driving sampled as a ghost keeps it: forward, a turn, a stop, a reverse.</summary>
    private static GhostRun MinuteRun()
    {
        var samples = new VehiclePose[600];
        var p = new Vector3(12.5f, 0.02f, -40f);
        float yaw = 90f;
        for (int i = 0; i < samples.Length; i++)
        {
            float speed = i < 250 ? 2.5f : i < 300 ? 0f : -1.2f;
            if (i is > 100 and < 180) yaw += 1.1f;
            var q = MathX.Euler(0.4f * MathF.Sin(i * 0.1f), yaw, 0.2f);
            p += Vector3.Transform(Vector3.UnitZ, q) * speed * 0.1f;
            samples[i] = new VehiclePose(p, q);
        }
        return new GhostRun(SceneNames.CarParking, 9, GhostRun.DefaultStride, 60f, samples);
    }

    [Fact]
    public void A_ghost_reads_back_within_a_millimetre_and_takes_a_few_kilobytes()
    {
        var run = MinuteRun();
        var bytes = GhostFile.Write(run);
        var back = GhostFile.Read(bytes);

        Assert.InRange(bytes.Length, 100, 6 * 1024);
        Assert.Equal((run.Scene, run.Level, run.Stride, run.Seconds), (back.Scene, back.Level, back.Stride, back.Seconds));
        Assert.Equal(run.Samples.Length, back.Samples.Length);
        for (int i = 0; i < run.Samples.Length; i++)
        {
            Assert.True(Vector3.Distance(run.Samples[i].Position, back.Samples[i].Position) <= 0.001f, $"sample {i}");
            Assert.True(MathX.Angle(run.Samples[i].Rotation, back.Samples[i].Rotation) < 0.05f, $"sample {i}");
        }
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "cut short", b => b[..(b.Length / 2)] },
        { "a sample byte flipped", b => { var c = (byte[])b.Clone(); c[^3] ^= 0x40; return c; } },
        { "another format version", b => { var c = (byte[])b.Clone(); c[4] = 9; return c; } },
        { "not a ghost", b => "{\"level\": 9}"u8.ToArray() },
        { "a count beyond the data", b => { var c = (byte[])b.Clone(); c[17] = 0x7f; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_ghost_is_refused_saying_why(string damage, Func<byte[], byte[]> spoil)
    {
        var bytes = spoil(GhostFile.Write(MinuteRun()));
        var e = Assert.Throws<InvalidDataException>(() => GhostFile.Read(bytes));
        Assert.False(string.IsNullOrEmpty(e.Message), damage);
    }
}
