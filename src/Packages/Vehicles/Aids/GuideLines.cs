using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Guide lines painted on the ground from the corners of the player's vehicle along the way its
/// present steering takes it, <see cref="Length"/> metres: ahead in D and N, behind in R, bending
/// as the player steers. Near, middle and far stretches are red, amber and green. They show at
/// parking speeds (below <see cref="MaxKmh"/>) while the player's guide-lines setting is on.
/// </summary>
public sealed class GuideLines : Behaviour
{
    /// <summary>How far along the way the lines reach, m of the rear axle's travel.</summary>
    public const float Length = 6f;
    /// <summary>Above this speed the lines hide: they are for placing the vehicle, not for the road, km/h.</summary>
    public const float MaxKmh = 20f;
    /// <summary>Pieces per line.</summary>
    public const int Segments = 12;
    /// <summary>Painted width of a line, m.</summary>
    public const float LineWidth = 0.09f;

    private static readonly Material Near = new(Color.Bytes(235, 60, 45), "Guide Near") { Unlit = true, Emission = Color.Bytes(120, 20, 10) };
    private static readonly Material Middle = new(Color.Bytes(245, 200, 40), "Guide Middle") { Unlit = true, Emission = Color.Bytes(120, 90, 10) };
    private static readonly Material Far = new(Color.Bytes(60, 215, 90), "Guide Far") { Unlit = true, Emission = Color.Bytes(20, 100, 40) };

    private readonly Transform[] _pieces = new Transform[2 * Segments];
    private GameObject? _group;
    private IDrivenVehicle? _outlined;
    private VehicleOutline _outline;

    /// <summary>True while the lines are drawn.</summary>
    public bool Showing => _group is { ActiveSelf: true };

    /// <summary>The pieces of the left (0) or right (1) line, nearest first.</summary>
    public Transform Piece(int side, int index) => _pieces[side * Segments + index];

    protected override void Awake()
    {
        _group = new GameObject("Guide Lines", GameObject);
        for (int side = 0; side < 2; side++)
            for (int i = 0; i < Segments; i++)
            {
                var piece = new GameObject($"Guide {(side == 0 ? "L" : "R")}{i}", _group);
                float along = (i + 0.5f) * Length / Segments;
                piece.Add(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = along < 1.5f ? Near : along < 3.5f ? Middle : Far, CastShadows = false });
                _pieces[side * Segments + i] = piece.Transform;
            }
        _group.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var vehicle = DrivenVehicles.Player;
        bool show = vehicle is not null && DrivingSettings.GuideLines && MathF.Abs(vehicle.SpeedKmh) < MaxKmh;
        if (_group is not { } group) return;
        if (group.ActiveSelf != show) group.SetActive(show);
        if (!show) return;
        Place(vehicle!);
    }

    private void Place(IDrivenVehicle vehicle)
    {
        if (!ReferenceEquals(vehicle, _outlined))
        {
            _outlined = vehicle;
            _outline = VehicleOutline.Of(vehicle.Transform.GameObject);
        }
        var t = vehicle.Transform;
        var fwd = t.Forward with { Y = 0 };
        if (fwd.LengthSquared() < 1e-6f) return;
        fwd = Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        float rearAxle = vehicle.RearAxleZ;
        bool reverse = vehicle.DriveGear == DriveGear.Reverse;
        float dir = reverse ? -1f : 1f;
        // From the corners at the leading end: the nose going forward, the tail backing up.
        float endZ = (reverse ? _outline.Rear : _outline.Front) - rearAxle;
        float hw = _outline.HalfWidth;
        var origin = t.Position + fwd * rearAxle + Vector3.UnitY * 0.03f;
        float steer = vehicle.SteerAngle, wb = vehicle.WheelBase;
        for (int side = 0; side < 2; side++)
        {
            var corner = new Vector2(side == 0 ? -hw : hw, endZ);
            var a = GuidePath.BodyPoint(corner, 0f, steer, wb);
            for (int i = 0; i < Segments; i++)
            {
                var b = GuidePath.BodyPoint(corner, dir * Length * (i + 1) / Segments, steer, wb);
                var piece = _pieces[side * Segments + i];
                var mid = (a + b) / 2f;
                var chord = b - a;
                float len = chord.Length();
                piece.Position = origin + right * mid.X + fwd * mid.Y;
                float yaw = len > 1e-4f ? MathF.Atan2(chord.X, chord.Y) * MathX.Rad2Deg + MathF.Atan2(fwd.X, fwd.Z) * MathX.Rad2Deg : 0f;
                piece.Rotation = MathX.Euler(0, yaw, 0);
                piece.LocalScale = new Vector3(LineWidth, 0.02f, len + 0.02f);
                a = b;
            }
        }
    }
}
