/*
 * Holds one set of materials that the scenery builders take as a parameter, so parts made with the
 * same instance share material objects instead of each creating its own. Every new TransportLook
 * creates a fresh set, so one instance should be passed to all the builders of a scene.
 * TransportScenery draws on it for concrete, steel, rock, doors, burnt hull and the red danger
 * parts.
 */
using Bayline.Content.Art;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Transport;

/// <summary>The shared materials of the transport levels.</summary>
public sealed class TransportLook
{
    public readonly Material Goal = new(Color.Bytes(70, 235, 110), "Goal Marker") { Emission = Color.Bytes(40, 170, 70), Unlit = true };
    /// <summary>
    /// Green and red form a pair with FitOut; both are unlit, so the two states stay distinct in
    /// shade as well as in sun.
    /// </summary>
    public readonly Material FitIn = new(Color.Bytes(60, 230, 100), "Fit In") { Emission = Color.Bytes(40, 200, 80), Unlit = true };
    public readonly Material FitOut = new(Color.Bytes(255, 60, 50), "Fit Out") { Emission = Color.Bytes(220, 40, 30), Unlit = true };
    /// <summary>
    /// Unlike the goal marker this one is lit, with a weak glow that keeps it green in shadow.
    /// </summary>
    public readonly Material GoalFloor = new(Color.Bytes(64, 150, 88), "Goal Floor") { Emission = Color.Bytes(20, 70, 30) };
    public readonly Material Line = new(Color.Bytes(246, 246, 240), "Line Paint");
    public readonly Material Plank = new(Color.Bytes(150, 112, 70), "Plank Wood");
    public readonly Material Steel = new(Color.Bytes(120, 126, 134), "Steel");
    public readonly Material Hazard = new(Color.Bytes(240, 190, 20), "Hazard Stripe");
    public readonly Material Concrete = new(Color.Bytes(210, 208, 200), "Concrete") { Picture = SurfaceTextures.Concrete };
    public readonly Material Water = new(Color.Bytes(200, 214, 228), "Water") { Picture = SurfaceTextures.Water, Emission = Color.Bytes(5, 20, 35) };
    public readonly Material Quay = new(Color.Bytes(185, 180, 168), "Quay Edge");
    public readonly Material Coin = new(Color.Bytes(255, 205, 40), "Coin") { Emission = Color.Bytes(150, 110, 0) };
    public readonly Material Ramp = new(Color.Bytes(230, 120, 30), "Ramp");
    public readonly Material Door = new(Color.Bytes(90, 110, 140), "Door");
    public readonly Material Brick = new(Color.Bytes(150, 80, 60), "Brick");
    /// <summary>
    /// Car transport's off-road group uses this for its boulders, while the shore rocks make their
    /// own material.
    /// </summary>
    public readonly Material Rock = new(Color.White, "Rock") { Picture = SurfaceTextures.Rock };
    /// <summary>The floor of a drop: rock in shade.</summary>
    public readonly Material CliffFloor = new(Color.Bytes(96, 90, 86), "Cliff Floor") { Picture = SurfaceTextures.Rock, TextureScale = new System.Numerics.Vector2(2, 6) };
    public readonly Material Danger = new(Color.Bytes(210, 40, 35), "Danger") { Emission = Color.Bytes(70, 5, 5) };
    public readonly Material Cone = new(Color.Bytes(255, 105, 20), "Cone");
    public readonly Material Boat = new(Color.Bytes(235, 235, 230), "Boat Hull");
    public readonly Material Burnt = new(Color.Bytes(28, 26, 26), "Burnt");
    public readonly Material Cloth = new(Color.Bytes(230, 60, 60), "Parachute");
    public readonly Material Person = new(Color.Bytes(60, 90, 200), "Spectator");
    public readonly Material Skin = new(Color.Bytes(225, 180, 140), "Skin");
}
