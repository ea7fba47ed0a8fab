namespace Bayline.Packages.Vehicles.Planning;

/// <summary>A point of a planned path: ground position (x, z in metres), yaw in degrees (0 = +z, 90 = +x) and the travel direction reaching it (+1 forward, −1 reverse).</summary>
public readonly record struct PathPose(float X, float Z, float Yaw, int Direction);
