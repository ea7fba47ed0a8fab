using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Packages.Vehicles;

/// <summary>A side of the vehicle's body.</summary>
public enum ProximitySide { Front, Rear, Left, Right }

/// <summary>
/// The parking sensor: short rays out of each side of the player's vehicle find the nearest solid
/// thing within <see cref="Range"/> of the body; it beeps faster the closer that is, and a bar lights
/// at that side of the vehicle on screen, amber turning red. The ground and ramps (surfaces that
/// face up) do not count. Off while the player's proximity-warning setting is off.
/// </summary>
public sealed class ProximityWarning : Behaviour
{
    /// <summary>Obstacles nearer the body than this warn, m.</summary>
    public const float Range = 1.5f;
    /// <summary>At or below this distance the beeps run together, m.</summary>
    public const float TouchingDistance = 0.3f;
    /// <summary>Beep spacing at the edge of the range and when nearly touching, s.</summary>
    public const float SlowestInterval = 0.7f, FastestInterval = 0.09f;
    /// <summary>Rays cast out of each side.</summary>
    private const int RaysPerSide = 3;

    /// <summary>The bars at the front, rear, left and right of the vehicle on screen (in <see cref="ProximitySide"/> order).</summary>
    public UIImage?[] Bars = new UIImage?[4];
    /// <summary>Plays the beeps.</summary>
    public AudioSource? Beeper;

    private readonly float[] _nearest = new float[4];
    private IDrivenVehicle? _outlined;
    private VehicleOutline _outline;
    private float _sinceBeep = float.PositiveInfinity;

    /// <summary>Seconds between beeps for an obstacle <paramref name="distance"/> m from the body; infinite beyond <see cref="Range"/>.</summary>
    public static float BeepInterval(float distance)
    {
        if (!(distance < Range)) return float.PositiveInfinity;
        float t = Math.Clamp((distance - TouchingDistance) / (Range - TouchingDistance), 0f, 1f);
        return FastestInterval + (SlowestInterval - FastestInterval) * t;
    }

    /// <summary>The nearest obstacle's distance from that side of the body this frame, m (infinite when none is in range).</summary>
    public float Nearest(ProximitySide side) => _nearest[(int)side];

    /// <summary>The nearest obstacle on any side, m (infinite when none is in range).</summary>
    public float NearestAny => MathF.Min(MathF.Min(_nearest[0], _nearest[1]), MathF.Min(_nearest[2], _nearest[3]));

    /// <summary>How many beeps have played.</summary>
    public int Beeps { get; private set; }

    protected override void LateUpdate()
    {
        var vehicle = DrivenVehicles.Player;
        bool on = vehicle is not null && DrivingSettings.ProximityWarning;
        for (int i = 0; i < 4; i++) _nearest[i] = float.PositiveInfinity;
        if (on) Sense(vehicle!);
        Beep(Time.DeltaTime);
        ShowBars(on ? vehicle : null);
    }

    private void Sense(IDrivenVehicle vehicle)
    {
        if (!ReferenceEquals(vehicle, _outlined))
        {
            _outlined = vehicle;
            _outline = VehicleOutline.Of(vehicle.Transform.GameObject);
        }
        var t = vehicle.Transform;
        var o = _outline;
        float y = o.Bottom + MathF.Min(0.25f, (o.Top - o.Bottom) / 2f);
        const float inset = 0.05f;
        for (int k = 0; k < RaysPerSide; k++)
        {
            float u = (k - (RaysPerSide - 1) / 2f) / ((RaysPerSide - 1) / 2f) * 0.85f; // -0.85 .. 0.85 along the side
            float x = u * o.HalfWidth, z = (o.Front + o.Rear) / 2f + u * (o.Front - o.Rear) / 2f;
            Probe(t, ProximitySide.Front, new Vector3(x, y, o.Front - inset), Vector3.UnitZ);
            Probe(t, ProximitySide.Rear, new Vector3(x, y, o.Rear + inset), -Vector3.UnitZ);
            Probe(t, ProximitySide.Left, new Vector3(-o.HalfWidth + inset, y, z), -Vector3.UnitX);
            Probe(t, ProximitySide.Right, new Vector3(o.HalfWidth - inset, y, z), Vector3.UnitX);
        }
    }

    private void Probe(Transform vehicle, ProximitySide side, Vector3 localFrom, Vector3 localDir)
    {
        var from = vehicle.TransformPoint(localFrom);
        var dir = vehicle.TransformDirection(localDir);
        if (!OwnTreeRay.Cast(from, dir, Range + 0.05f, vehicle.GameObject, out var h) || h.Normal.Y > 0.7f) return;
        float d = MathF.Max(0f, h.Distance - 0.05f);
        if (d < _nearest[(int)side]) _nearest[(int)side] = d;
    }

    /// <summary>How long each beep sounds, s.</summary>
    public const float BeepSeconds = 0.07f;

    /// <summary>
    /// A looping tone gated by the source's volume: started once when something comes into range
    /// and stopped when nothing is, so the beeps themselves start no sound and allocate nothing.
    /// </summary>
    private void Beep(float dt)
    {
        float interval = BeepInterval(NearestAny);
        if (float.IsPositiveInfinity(interval))
        {
            _sinceBeep = float.PositiveInfinity;
            if (Beeper is { IsPlaying: true } quiet) quiet.Stop();
            return;
        }
        _sinceBeep += dt;
        if (_sinceBeep >= interval)
        {
            _sinceBeep = 0f;
            Beeps++;
        }
        if (Beeper is not { } b || !b.GameObject.ActiveInHierarchy) return;
        if (!b.IsPlaying)
        {
            b.Clip = SensorTone.Clip;
            b.Loop = true;
            b.Play();
        }
        // Silent while the game is paused (no time passes, so the gate would hold a tone).
        b.Volume = dt > 0f && _sinceBeep < BeepSeconds ? 0.55f : 0f;
    }

    protected override void OnDisable()
    {
        _sinceBeep = float.PositiveInfinity;
        if (Beeper is { IsPlaying: true } b) b.Stop();
    }

    private static readonly Vector3[] SideOut = [Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX];

    private void ShowBars(IDrivenVehicle? vehicle)
    {
        var cam = Camera.Main;
        for (int i = 0; i < 4; i++)
        {
            if (Bars.Length <= i || Bars[i] is not { } bar) continue;
            bool show = vehicle is not null && cam is not null && _nearest[i] < Range;
            if (show && !PlaceBar(bar, cam!, vehicle!.Transform, i)) show = false;
            if (bar.GameObject.ActiveSelf != show) bar.GameObject.SetActive(show);
        }
    }

    /// <summary>
    /// Puts the bar just outside side <paramref name="side"/> of the body as the camera sees it, across
    /// that side, and clear of the body's outline on screen: a bar laid over the tail, say, would hide
    /// the very gap it warns about. False when it is out of view.
    /// </summary>
    private bool PlaceBar(UIImage bar, Camera cam, Transform vehicle, int side)
    {
        var o = _outline;
        float midY = (o.Bottom + o.Top) / 2f, midZ = (o.Front + o.Rear) / 2f;
        var centre = vehicle.TransformPoint(new Vector3(0, midY, midZ));
        // At the foot of the body: on the ground beside it is where the obstacle's gap is.
        var edge = side switch
        {
            0 => new Vector3(0, o.Bottom, o.Front + 0.35f),
            1 => new Vector3(0, o.Bottom, o.Rear - 0.35f),
            2 => new Vector3(-o.HalfWidth - 0.35f, o.Bottom, midZ),
            _ => new Vector3(o.HalfWidth + 0.35f, o.Bottom, midZ),
        };
        if (!cam.WorldToCanvas(centre, out var c) || !cam.WorldToCanvas(vehicle.TransformPoint(edge), out var e)) return false;
        var outward = e - c;
        if (outward.LengthSquared() < 1f)
        {
            // Seen end-on: the side faces the camera; take its direction from the side's own axis on screen.
            cam.WorldToCanvas(centre + vehicle.TransformDirection(SideOut[side]), out var e2);
            outward = e2 - c;
        }
        float closeness = 1f - _nearest[side] / Range;
        float thickness = 10f + 14f * closeness;
        if (outward.LengthSquared() > 1e-6f && BodyOnScreen(cam, vehicle, out var min, out var max))
            e = OutOf(e, Vector2.Normalize(outward), min - new Vector2(thickness / 2f + BarGap), max + new Vector2(thickness / 2f + BarGap));
        var rect = bar.GetComponent<UIRect>()!;
        rect.Position = e;
        rect.Rotation = MathF.Atan2(outward.X, -outward.Y) * MathX.Rad2Deg;
        rect.Size = new Vector2(150f, thickness);
        bar.Color = Color.Lerp(Color.Bytes(255, 200, 40, 230), Color.Bytes(240, 40, 30, 240), closeness);
        return true;
    }

    /// <summary>Canvas pixels between the body's outline on screen and a bar's near edge.</summary>
    private const float BarGap = 4f;

    /// <summary>The canvas box round the body's eight outline corners; false when any lies behind the camera.</summary>
    private bool BodyOnScreen(Camera cam, Transform vehicle, out Vector2 min, out Vector2 max)
    {
        var o = _outline;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -o.HalfWidth : o.HalfWidth, (i & 2) == 0 ? o.Bottom : o.Top, (i & 4) == 0 ? o.Rear : o.Front);
            if (!cam.WorldToCanvas(vehicle.TransformPoint(local), out var p)) return false;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return true;
    }

    /// <summary>
    /// <paramref name="p"/> moved along <paramref name="dir"/> (unit) until it leaves the box, or
    /// <paramref name="p"/> itself when it is already outside.
    /// </summary>
    internal static Vector2 OutOf(Vector2 p, Vector2 dir, Vector2 min, Vector2 max)
    {
        if (p.X < min.X || p.X > max.X || p.Y < min.Y || p.Y > max.Y) return p;
        float tx = dir.X > 1e-6f ? (max.X - p.X) / dir.X : dir.X < -1e-6f ? (min.X - p.X) / dir.X : float.PositiveInfinity;
        float ty = dir.Y > 1e-6f ? (max.Y - p.Y) / dir.Y : dir.Y < -1e-6f ? (min.Y - p.Y) / dir.Y : float.PositiveInfinity;
        return p + dir * MathF.Min(tx, ty);
    }
}
