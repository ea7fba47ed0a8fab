using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Bayline.Game.Replay;

/// <summary>
/// The ghost file format. Little-endian:
/// <code>
/// "BLGH"            magic
/// u16 version       (2; version 1 files, from before a level could have several vehicles, still read)
/// u16 stride        physics steps between samples
/// i32 level
/// f32 seconds       the run's time
/// i32 sample count
/// u32 checksum      FNV-1a of the packed samples
/// string scene      u8 length, UTF-8
/// packed samples    deflate of, per sample, 8 zigzag varints: position x y z in millimetres,
///                   rotation x y z w in 1/10000, then the index of the level's vehicle shown
///                   (version 1: the first 7 only), each the change of the change since the last
///                   sample (smooth motion makes these near 0, which is what keeps a run to a few KB)
/// </code>
/// </summary>
public static class GhostFile
{
    public const ushort Version = 2;
    /// <summary>The first format: one vehicle a level, no vehicle channel.</summary>
    private const ushort SingleVehicleVersion = 1;
    private static ReadOnlySpan<byte> Magic => "BLGH"u8;
    private const float PositionScale = 1000f, RotationScale = 10000f;
    private const int PoseChannels = 7, Channels = PoseChannels + 1;
    /// <summary>A longer run than any level allows: a count beyond it is damage, not a run.</summary>
    private const int MaxSamples = 200_000;

    public static byte[] Write(GhostRun run)
    {
        var packed = Pack(run.Samples, run.Vehicles);
        var scene = Encoding.UTF8.GetBytes(run.Scene);
        if (scene.Length > 255) throw new ArgumentException($"Scene name '{run.Scene}' is too long for a ghost file.", nameof(run));
        using var ms = new MemoryStream();
        Span<byte> head = stackalloc byte[24];
        Magic.CopyTo(head);
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(head[6..], (ushort)run.Stride);
        BinaryPrimitives.WriteInt32LittleEndian(head[8..], run.Level);
        BinaryPrimitives.WriteSingleLittleEndian(head[12..], run.Seconds);
        BinaryPrimitives.WriteInt32LittleEndian(head[16..], run.Samples.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(head[20..], Checksum(packed));
        ms.Write(head);
        ms.WriteByte((byte)scene.Length);
        ms.Write(scene);
        ms.Write(packed);
        return ms.ToArray();
    }

    /// <summary>Reads a ghost file; throws <see cref="InvalidDataException"/> saying what is wrong with a damaged one.</summary>
    public static GhostRun Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < 25 || !data[..4].SequenceEqual(Magic)) throw new InvalidDataException("not a ghost file");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
        if (version is not (Version or SingleVehicleVersion)) throw new InvalidDataException($"format version {version}, this game reads {SingleVehicleVersion} to {Version}");
        int stride = BinaryPrimitives.ReadUInt16LittleEndian(data[6..]);
        int level = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
        float seconds = BinaryPrimitives.ReadSingleLittleEndian(data[12..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(data[16..]);
        uint checksum = BinaryPrimitives.ReadUInt32LittleEndian(data[20..]);
        int nameLength = data[24];
        if (stride < 1 || count < 1 || count > MaxSamples || !float.IsFinite(seconds) || data.Length < 25 + nameLength)
            throw new InvalidDataException("header out of range");
        string scene = Encoding.UTF8.GetString(data.Slice(25, nameLength));
        var packed = data[(25 + nameLength)..];
        if (Checksum(packed) != checksum) throw new InvalidDataException("checksum mismatch");
        var (samples, vehicles) = Unpack(packed.ToArray(), count, version == SingleVehicleVersion ? PoseChannels : Channels);
        return new GhostRun(scene, level, stride, seconds, samples, vehicles);
    }

    private static byte[] Pack(VehiclePose[] samples, byte[] vehicles)
    {
        using var ms = new MemoryStream();
        using (var z = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            Span<int> last = stackalloc int[Channels], change = stackalloc int[Channels], now = stackalloc int[Channels];
            last.Clear();
            change.Clear();
            for (int i = 0; i < samples.Length; i++)
            {
                Quantize(samples[i], now);
                now[PoseChannels] = vehicles[i];
                for (int c = 0; c < Channels; c++)
                {
                    int d = now[c] - last[c];
                    WriteVarint(z, Zig(d - change[c]));
                    change[c] = d;
                    last[c] = now[c];
                }
            }
        }
        return ms.ToArray();
    }

    private static (VehiclePose[] Samples, byte[] Vehicles) Unpack(byte[] packed, int count, int channels)
    {
        var samples = new VehiclePose[count];
        var vehicles = new byte[count];
        try
        {
            using var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            Span<long> last = stackalloc long[Channels], change = stackalloc long[Channels];
            last.Clear();
            change.Clear();
            for (int i = 0; i < count; i++)
            {
                for (int c = 0; c < channels; c++)
                {
                    change[c] += Unzig(ReadVarint(z));
                    last[c] += change[c];
                    if (last[c] is > int.MaxValue or < int.MinValue) throw new InvalidDataException("a sample out of range");
                }
                var p = new Vector3(last[0], last[1], last[2]) / PositionScale;
                var q = new Quaternion(last[3] / RotationScale, last[4] / RotationScale, last[5] / RotationScale, last[6] / RotationScale);
                if (q.LengthSquared() < 0.25f) throw new InvalidDataException("a rotation out of range");
                samples[i] = new VehiclePose(p, Quaternion.Normalize(q));
                if (channels > PoseChannels)
                {
                    if (last[PoseChannels] is < 0 or > byte.MaxValue) throw new InvalidDataException("a vehicle index out of range");
                    vehicles[i] = (byte)last[PoseChannels];
                }
            }
        }
        catch (IOException e)
        {
            throw new InvalidDataException("samples cut short", e);
        }
        return (samples, vehicles);
    }

    private static void Quantize(in VehiclePose s, Span<int> into)
    {
        var q = s.Rotation;
        // q and -q are one rotation: keep w positive so neighbouring samples stay close in value.
        if (q.W < 0) q = -q;
        into[0] = Q(s.Position.X, PositionScale);
        into[1] = Q(s.Position.Y, PositionScale);
        into[2] = Q(s.Position.Z, PositionScale);
        into[3] = Q(q.X, RotationScale);
        into[4] = Q(q.Y, RotationScale);
        into[5] = Q(q.Z, RotationScale);
        into[6] = Q(q.W, RotationScale);
    }

    private static int Q(float v, float scale) => (int)MathF.Round(Math.Clamp(v, -1e5f, 1e5f) * scale);

    private static uint Zig(int v) => (uint)((v << 1) ^ (v >> 31));
    private static long Unzig(uint v) => (long)(v >> 1) ^ -(long)(v & 1);

    private static void WriteVarint(Stream s, uint v)
    {
        while (v >= 0x80) { s.WriteByte((byte)(v | 0x80)); v >>= 7; }
        s.WriteByte((byte)v);
    }

    private static uint ReadVarint(Stream s)
    {
        uint v = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            int b = s.ReadByte();
            if (b < 0) throw new EndOfStreamException();
            v |= (uint)(b & 0x7f) << shift;
            if ((b & 0x80) == 0) return v;
        }
        throw new InvalidDataException("a sample out of range");
    }

    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint h = 2166136261;
        foreach (byte b in data) h = (h ^ b) * 16777619;
        return h;
    }
}
