/*
 * Round-trips a synthetic minute of driving through GhostFile.Write and GhostFile.Read and checks
 * size, precision and the refusal of spoiled bytes. MinuteRun supplies the run; the tests compare
 * it sample by sample, add a vehicle channel to it, or pass its written bytes through one of the
 * Damages functions before reading. One test instead reads a stored first-format file, so a change
 * to the format has to keep the reader able to take those bytes.
 */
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
        // 600 samples over the run's 60 seconds is one every 0.1 s, the step by which speed is
        // multiplied when the position advances.
        var samples = new VehiclePose[600];
        var p = new Vector3(12.5f, 0.02f, -40f);
        float yaw = 90f;
        for (int i = 0; i < samples.Length; i++)
        {
            float speed = i < 250 ? 2.5f : i < 300 ? 0f : -1.2f;
            // Samples 101 to 179 turn, 79 steps of 1.1, taking yaw from 90 to about 176.9.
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

        // 6144 bytes for 600 samples leaves about 10 bytes each. Seven plain floats for position
        // and rotation would need 28, so an unpacked format fails here.
        Assert.InRange(bytes.Length, 100, 6 * 1024);
        Assert.Equal((run.Scene, run.Level, run.Stride, run.Seconds), (back.Scene, back.Level, back.Stride, back.Seconds));
        Assert.Equal(run.Samples.Length, back.Samples.Length);
        for (int i = 0; i < run.Samples.Length; i++)
        {
            Assert.True(Vector3.Distance(run.Samples[i].Position, back.Samples[i].Position) <= 0.001f, $"sample {i}");
            Assert.True(MathX.Angle(run.Samples[i].Rotation, back.Samples[i].Rotation) < 0.05f, $"sample {i}");
        }
    }

    [Fact]
    public void A_ghost_of_a_level_with_two_vehicles_keeps_which_one_each_sample_shows_and_never_glides_between_them()
    {
        var run = MinuteRun();
        var vehicles = run.Samples.Select((_, i) => (byte)(i < 300 ? 0 : 1)).ToArray();
        var back = GhostFile.Read(GhostFile.Write(new GhostRun(run.Scene, run.Level, run.Stride, run.Seconds, run.Samples, vehicles)));

        Assert.Equal(vehicles, back.Vehicles);
        // Half-way between the last sample of the first vehicle and the first of the second.
        var (v, pose) = back.At(299.5f * back.Stride);
        // Time 299.5 strides lies between sample 299 (vehicle 0) and sample 300 (vehicle 1). The
        // pose must hold at sample 299, because blending would place a vehicle where neither one
        // drove.
        Assert.Equal(0, v);
        Assert.True(Vector3.Distance(back.Samples[299].Position, pose.Position) < 1e-4f);
        Assert.Equal(1, back.At(300.5f * back.Stride).Vehicle);
    }

    [Fact]
    public void A_ghost_kept_by_the_first_format_still_reads_as_one_vehicle()
    {
        // Four samples of car parking level 2, written by the first format (no vehicle channel).
        var bytes = Convert.FromBase64String("QkxHSAEABQACAAAAAADAPwQAAABnnRf9E0dhbWVQbGF5UGFya2luZ01vZGW7wK/xXo+BgWHBHMbn7Oof9BhesDNsn8MIFGFgZjCGUPoA");
        var run = GhostFile.Read(bytes);

        Assert.Equal((SceneNames.CarParking, 2, 4), (run.Scene, run.Level, run.Samples.Length));
        Assert.All(run.Vehicles, v => Assert.Equal(0, v));
        Assert.True(Vector3.Distance(new Vector3(2.5f, 0.02f, -3f), run.Samples[3].Position) < 0.001f);
    }

    /// <summary>
    /// Each entry pairs a label with a function from valid bytes to spoiled ones. The single-byte
    /// edits work on a clone, and the XOR with 0x40 always changes the byte, whatever it held.
    /// </summary>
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
        // The label serves only as the assertion's message, so a failure names its damage.
        Assert.False(string.IsNullOrEmpty(e.Message), damage);
    }
}
