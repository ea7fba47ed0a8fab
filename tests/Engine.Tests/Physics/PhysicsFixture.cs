/*
 * Gives physics tests a running game: a host, its physics world, and helpers to build a scene and
 * step it. A test passes its building code to the scene helper, which loads it at once, then runs
 * frames and inspects the result.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Tests.Physics;

/// <summary>A game with one scene built by the test, stepped in 1/60 s frames.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly GameHost Host = new();

    public void Dispose() => Host.Dispose();

    protected PhysicsWorld World => Host.System<PhysicsWorld>();

    protected void Scene(Action build)
    {
        // The count gives each scene a new name and index, so a test can load a second one over
        // the first.
        Host.Scenes.Register("S" + Host.Scenes.Count, build);
        Host.LoadNow(Host.Scenes.Count - 1);
    }

    protected void Run(float seconds)
    {
        // The small subtraction stops float error from adding a frame: 0.1 s gives 6 frames. Other
        // times round up, so 0.02 s gives 2.
        int frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        for (int i = 0; i < frames; i++) Host.RunFrame(1f / 60f);
    }

    protected static GameObject Box(string name, Vector3 position, Vector3 size, float? mass = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Add(new BoxCollider { Size = size });
        if (mass is { } m) go.Add(new Rigidbody { Mass = m });
        return go;
    }

    /// <summary>A flat 200 m square of triangles at y = 0.</summary>
    protected static GameObject Ground(string name = "Ground")
    {
        var go = new GameObject(name) { Tag = "Ground" };
        go.Transform.LocalScale = new Vector3(200, 1, 200);
        go.Add(new MeshCollider { Mesh = Mesh.Plane });
        return go;
    }
}
