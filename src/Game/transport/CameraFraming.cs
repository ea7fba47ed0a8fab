using Bayline.Engine.Core;

namespace Bayline.Game.Transport;

/// <summary>
/// How far back and how high the chase camera sits behind one vehicle. A tall vehicle carries one
/// so the road ahead shows over its roof instead of the whole picture being its back doors.
/// </summary>
public sealed class CameraFraming : Behaviour
{
    public float Distance = 8f;
    public float Height = 3.4f;
    public float LookHeight = 1.1f;
}
