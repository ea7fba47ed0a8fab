using Bayline.Content.Art;
using Bayline.Content.Audio;
using Bayline.Content.Levels;
using Bayline.Engine.Rendering;

namespace Bayline.Content;

/// <summary>
/// Starts making the game's shared content on worker threads as the game starts: the level files
/// of the four level modes, the ground textures, the car park's paint and the tunes. A scene that
/// needs one of them takes it ready made, or waits only for the rest of it, instead of making
/// everything in turn on the frame thread, which took most of a level's first load when the
/// game starts straight into it. Everything made here is made once and kept, as it would be by
/// the first scene that asks; a failure is left for that scene to meet and report.
/// </summary>
public static class ContentWarmup
{
    private static int _begun;

    /// <summary>Queues the work (once per process); returns at once.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref _begun, 1) == 1) return;
        // The largest first, so the longest piece is not the last to start.
        Queue(() => LevelLibrary.Load<ParkingLevel>(LevelRules.CarParking));
        Queue(() => LevelLibrary.Load<ParkingLevel>(LevelRules.BikeParking));
        Queue(() => LevelLibrary.Load<TransportLevel>(TransportLevelRules.CarTransport));
        Queue(() => LevelLibrary.Load<TransportLevel>(TransportLevelRules.BikeTransport));
        Queue(LotMarkings.Paint);
        foreach (var make in Textures) Queue(() => make());
        foreach (var tune in Tunes.All) Queue(() => Tunes.For(tune));
    }

    private static readonly Func<Picture>[] Textures =
    [
        () => SurfaceTextures.Asphalt, () => SurfaceTextures.Grass, () => SurfaceTextures.Pavement,
        () => SurfaceTextures.Concrete, () => SurfaceTextures.Gravel, () => SurfaceTextures.Dirt,
        () => SurfaceTextures.KerbStripes, () => SurfaceTextures.Glass, () => SurfaceTextures.Facade,
        () => SurfaceTextures.ContactShadow, () => SurfaceTextures.Clouds, () => SurfaceTextures.YardSlabs,
        () => SurfaceTextures.Corrugated, () => SurfaceTextures.Hazard, () => SurfaceTextures.Rock,
        () => SurfaceTextures.Water,
    ];

    private static void Queue(Action work) => ThreadPool.UnsafeQueueUserWorkItem(static w =>
    {
        try { w(); }
        catch (Exception) { /* the scene that needs it makes it again and reports what went wrong */ }
    }, work, preferLocal: false);
}
