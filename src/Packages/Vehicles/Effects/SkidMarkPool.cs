using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// The scene's skid marks: a fixed ring of dark strips on the ground that sliding tyres lay down,
/// the oldest reused first, so a long drift never builds up objects or allocates. One pool per
/// scene, shared by every vehicle in it, made on first use.
/// </summary>
public sealed class SkidMarkPool : Behaviour
{
    public const string ObjectName = "Skid Marks";
    /// <summary>Strips in the ring; at about half a metre each, some 80 m of marks stay on the ground.</summary>
    public const int Size = 160;
    /// <summary>Marks lie this far above the surface under them, clear of ground paint.</summary>
    public const float Lift = 0.028f;

    private static readonly Material Look = new(Color.Bytes(22, 22, 24, 120), "Skid Mark");

    private MeshRenderer[] _strips = [];
    private int _next;

    /// <summary>The current scene's pool, made the first time a vehicle asks.</summary>
    public static SkidMarkPool For(GameHost host)
    {
        if (host.Find("/" + ObjectName, activeOnly: false)?.GetComponent<SkidMarkPool>() is { } pool) return pool;
        var go = new GameObject(ObjectName);
        var made = go.Add(new SkidMarkPool());
        made.Fill();
        return made;
    }

    /// <summary>Strips laid so far that are still on the ground (at most <see cref="Size"/>).</summary>
    public int Laid { get; private set; }

    private void Fill()
    {
        _strips = new MeshRenderer[Size];
        for (int i = 0; i < Size; i++)
        {
            var strip = new GameObject("Mark", GameObject);
            _strips[i] = strip.Add(new MeshRenderer { Mesh = Mesh.Plane, SharedMaterial = Look, CastShadows = false, Enabled = false });
        }
    }

    /// <summary>Lays a strip <paramref name="width"/> metres wide from <paramref name="from"/> to <paramref name="to"/> (points on the ground).</summary>
    public void Lay(Vector3 from, Vector3 to, float width)
    {
        var along = to - from;
        along.Y = 0;
        float length = along.Length();
        if (length < 0.01f || _strips.Length == 0) return;
        var strip = _strips[_next];
        _next = (_next + 1) % _strips.Length;
        Laid = Math.Min(Size, Laid + 1);
        var t = strip.Transform;
        t.Position = (from + to) * 0.5f + new Vector3(0, Lift, 0);
        t.Rotation = MathX.Euler(0, MathF.Atan2(along.X, along.Z) * MathX.Rad2Deg, 0);
        // End to end, not overlapping: the see-through strips would show a dark band at every join.
        t.LocalScale = new Vector3(width, 1, length);
        strip.Enabled = true;
    }
}
