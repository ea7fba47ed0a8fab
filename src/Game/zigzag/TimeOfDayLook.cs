using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Game.Zigzag;

/// <summary>
/// One time of day of the zigzag scene: when its object is switched on it sets the sky, the
/// ambient light, the fog, the sun and the ground colour.
/// </summary>
public sealed class TimeOfDayLook : Behaviour
{
    public Color skyTop = Color.Bytes(70, 130, 210);
    public Color skyHorizon = Color.Bytes(190, 215, 235);
    public Color skyBottom = Color.Bytes(120, 130, 120);
    public Color ambient = new(0.42f, 0.45f, 0.5f);
    public Color fogColor = Color.Bytes(190, 215, 235);
    /// <summary>Exponential-squared fog density per world unit.</summary>
    public float fogDensity = 0.004f;
    public Light? sun;
    public Color sunColor = new(1f, 0.96f, 0.88f);
    public float sunIntensity = 1f;
    /// <summary>The sun's direction as Euler angles, degrees.</summary>
    public Vector3 sunAngles = new(50, 30, 0);
    public MeshRenderer? ground;
    public Color groundColor = Color.Bytes(120, 170, 90);

    protected override void OnEnable()
    {
        var s = RenderSettings.Current;
        s.Sky.Top = skyTop;
        s.Sky.Horizon = skyHorizon;
        s.Sky.Bottom = skyBottom;
        s.Ambient = ambient;
        s.Fog = fogDensity > 0;
        s.FogColor = fogColor;
        s.FogDensity = fogDensity;
        if (Alive(sun))
        {
            sun!.Color = sunColor;
            sun.Intensity = sunIntensity;
            sun.Transform.EulerAngles = sunAngles;
        }
        if (Alive(ground)) ground!.Material.Color = groundColor;
    }
}
