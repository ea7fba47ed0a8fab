/*
 * Checks where PoliceDispatcher brings police cars in around the getaway car, and when it takes
 * one off and sends it again. Both tests build a target, a pool of police cars and a dispatcher
 * inside the Scene callback, let Run advance the game, then read positions and counters. The
 * locals are declared outside the callback because the objects are made inside it and asserted on
 * after it.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Game.Chase;

namespace Bayline.Game.Tests.Chase;

public sealed class DispatcherTests : ChaseFixture
{
    [Fact]
    public void The_first_police_car_comes_in_ahead_then_they_come_from_behind_with_every_third_cutting_the_player_off()
    {
        var grid = new StreetGrid(6, 6, 46f, 13f, Vector3.Zero);
        PoliceDispatcher dispatcher = null!;
        var pool = new List<PoliceDriver>();
        Scene(() =>
        {
            Ground();
            var target = new GameObject("Getaway");
            target.Transform.Position = grid.Center;
            target.Transform.EulerAngles = new Vector3(0, 90f, 0); // facing +x
            for (int i = 0; i < 6; i++)
            {
                var p = Police(new Vector3(-50f - i * 6f, 0, -50f), $"Police {i}");
                // Inactive at x -50 to -80 until dispatched, so a car counted as active later must
                // have been sent in.
                p.GameObject.SetActive(false);
                pool.Add(p);
            }
            dispatcher = new GameObject("Dispatcher").Add(new PoliceDispatcher
            {
                Grid = grid, Target = target.Transform, Pool = pool, Wanted = 6, Dispatching = true, SpawnInterval = 0f,
            });
        });
        // With Wanted equal to the pool size and no spawn interval, one second is enough for all
        // six.
        Run(1f);
        Assert.Equal(6, dispatcher.ActiveCount);
        // Pool cars are sent in order: the first, the third and the sixth come in ahead.
        for (int i = 0; i < pool.Count; i++)
        {
            // The target faces +x, so the sign of the x offset alone tells ahead from behind.
            float ahead = pool[i].Transform.Position.X - grid.Center.X;
            if (i == 0 || i % 3 == 2) Assert.True(ahead > 0f, $"car {i} came in behind ({ahead:0} m)");
            else Assert.True(ahead < 0f, $"car {i} came in ahead ({ahead:0} m)");
        }
    }

    [Fact]
    public void A_police_car_left_far_behind_is_sent_in_afresh_only_once_the_camera_has_turned_from_it()
    {
        var grid = new StreetGrid(6, 6, 46f, 13f, Vector3.Zero);
        PoliceDispatcher dispatcher = null!;
        PoliceDriver police = null!;
        Camera camera = null!;
        Scene(() =>
        {
            Ground();
            var target = new GameObject("Getaway");
            // Already past the give-up distance from the target at the origin, so only the
            // camera's view holds the recall back.
            police = Police(new Vector3(0, 0, PoliceDispatcher.GiveUpDistance + 20f));
            camera = new GameObject("Camera").Add(new Camera());
            camera.Transform.Position = new Vector3(0, 3f, -10f); // behind the target, looking at the far police car
            dispatcher = new GameObject("Dispatcher").Add(new PoliceDispatcher
            {
                Grid = grid, Target = target.Transform, Pool = [police], Wanted = 1, Dispatching = true, View = camera,
            });
        });
        Run(2f);
        Assert.True(police.GameObject.ActiveSelf, "a car in the picture vanished");
        Assert.Equal(0, dispatcher.Recalled);
        camera.Transform.EulerAngles = new Vector3(0, 180f, 0);
        Run(0.1f);
        // Taken off, and sent in again nearer.
        Assert.Equal(1, dispatcher.Recalled);
        // The target stands at the origin, so the length of the position is the distance from it.
        Assert.True(police.Transform.Position.Length() <= dispatcher.SpawnMaxDistance, $"still at {police.Transform.Position}");
    }
}
