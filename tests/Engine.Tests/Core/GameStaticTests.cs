using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Core;

/// <summary>
/// What scripts keep between scenes belongs to the running game: games side by side in one process
/// (as tests run them) each see their own, and work a game hands to the thread pool sees that game.
/// </summary>
public sealed class GameStaticTests
{
    private static readonly GameStatic<int> Count = new(7);
    private static readonly GameStatic<List<string>> Names = new(() => new List<string>());

    private sealed class Tally
    {
        public int Value;
    }

    [Fact]
    public void Two_games_on_two_threads_each_keep_their_own_values()
    {
        using var bothSet = new Barrier(2);
        var seen = new (int Count, int Names, int Tally)[2];
        var faults = new Exception?[2];
        var games = new Thread[2];
        for (int g = 0; g < 2; g++)
        {
            int me = g;
            games[g] = new Thread(() =>
            {
                try
                {
                    using var host = new GameHost();
                    Count.Value = 100 + me;
                    Names.Value.Add("game " + me);
                    host.State<Tally>().Value = 10 + me;
                    bothSet.SignalAndWait(); // the other game is made and set too before either reads
                    seen[me] = (Count.Value, Names.Value.Count, host.State<Tally>().Value);
                }
                catch (Exception e)
                {
                    faults[me] = e;
                    bothSet.RemoveParticipant();
                }
            });
            games[g].Start();
        }
        foreach (var t in games) t.Join();

        Assert.Equal([null, null], faults);
        Assert.Equal((100, 1, 10), seen[0]);
        Assert.Equal((101, 1, 11), seen[1]);
    }

    [Fact]
    public async Task Work_a_game_starts_on_the_thread_pool_writes_to_that_game()
    {
        using var host = new GameHost();
        await Task.Run(() =>
        {
            Count.Value = 42;
            host.State<Tally>().Value = 3;
            GameHost.Current.State<Tally>().Value++;
        });

        Assert.Equal(42, Count.Value);
        Assert.Equal(4, host.State<Tally>().Value);
    }

    [Fact]
    public void A_value_lasts_across_scene_loads_and_a_new_game_starts_from_the_initial_one()
    {
        using (var first = new GameHost())
        {
            first.Scenes.Register("A", () => _ = new GameObject("a"));
            Count.Value = 1;
            Names.Value.Add("kept");
            first.LoadNow("A");
            first.RunFrame(0.02f);
            Assert.Equal((1, 1), (Count.Value, Names.Value.Count));
        }

        using var second = new GameHost();
        Assert.Equal((7, 0), (Count.Value, Names.Value.Count));
    }

    [Fact]
    public void The_game_last_made_run_or_loaded_here_is_the_current_one()
    {
        using var first = new GameHost();
        using var second = new GameHost();
        Assert.Same(second, GameHost.Current);
        Count.Value = 2;

        first.RunFrame(0.02f);
        Assert.Same(first, GameHost.Current);
        Assert.Equal(7, Count.Value);
    }

    [Fact]
    public void With_no_game_running_a_value_says_so()
    {
        Exception? seen = null;
        // A thread that inherits nothing from the test's flow, so no game is current on it.
        var bare = new Thread(() => { try { _ = Count.Value; } catch (Exception e) { seen = e; } }) { IsBackground = true };
        bare.UnsafeStart();
        bare.Join();
        Assert.Equal("No GameHost is running.", Assert.IsType<InvalidOperationException>(seen).Message);
    }
}
