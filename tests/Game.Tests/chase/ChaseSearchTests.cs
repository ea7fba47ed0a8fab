/*
 * Tests how the police lose the car and look for it. ChaseSearch moves from Pursuit to Search
 * after a short time out of sight, then to Lost if the search runs out, and a sighting brings it
 * back to Pursuit. Reset comes first, then Step feeds it 1/60 s updates with the sighting, the
 * car's position and the heat, and hands back the event they raised.
 */
using System.Numerics;
using Bayline.Game.Chase;
namespace Bayline.Game.Tests.Chase;

public sealed class ChaseSearchTests
{
    private const float Dt = 1f / 60f;

    private static SearchEvent Step(ChaseSearch search, bool seen, float seconds, Vector3 car, int heat = 2)
    {
        // An event can come in the middle of the run and be followed by None, so the last real one
        // is kept rather than the final update's result.
        var last = SearchEvent.None;
        // Rounding makes a Step of Dt exactly one update, where truncating could give none.
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++)
        {
            var e = search.Update(seen, car, heat, Dt);
            if (e != SearchEvent.None) last = e;
        }
        return last;
    }

    [Theory]
    [InlineData(1.4f, PursuitPhase.Pursuit, 0)]
    [InlineData(1.6f, PursuitPhase.Search, 1)]
    public void Out_of_sight_for_a_moment_is_still_a_pursuit_and_longer_starts_a_search(float unseen, PursuitPhase phase, int searches)
    {
        var search = new ChaseSearch();
        search.Reset(Vector3.Zero);
        Step(search, seen: true, 1f, new Vector3(10, 0, 0));
        // The limit lies between the two rows: 1.4 s is 84 updates and 1.6 s is 96.
        Step(search, seen: false, unseen, new Vector3(60, 0, 0));
        Assert.Equal(phase, search.Phase);
        Assert.Equal(searches, search.Searches);
        // The police know only where they last saw the car, not where it has got to since.
        Assert.Equal(new Vector3(10, 0, 0), search.LastSeen);
    }

    [Fact]
    public void No_search_starts_before_the_police_have_first_seen_the_car()
    {
        var search = new ChaseSearch();
        search.Reset(Vector3.Zero);
        // The time out of sight starts to matter only after a first sighting, so even 20 s raises
        // nothing.
        Assert.Equal(SearchEvent.None, Step(search, seen: false, 20f, Vector3.Zero));
        Assert.Equal(PursuitPhase.Pursuit, search.Phase);
    }

    [Fact]
    public void The_ring_shrinks_as_the_search_runs_and_a_sighting_ends_it_without_an_escape()
    {
        var search = new ChaseSearch();
        search.Reset(Vector3.Zero);
        Step(search, seen: true, Dt, Vector3.Zero);
        Assert.Equal(SearchEvent.SearchStarted, Step(search, seen: false, 1.6f, Vector3.Zero));
        float start = search.RingRadius;
        // Part of the 1.6 s already belongs to the search, so the ring may be slightly under its
        // starting size.
        Assert.InRange(start, ChaseSearch.StartRadius - 1f, ChaseSearch.StartRadius);
        Step(search, seen: false, search.SearchLength / 2f, Vector3.Zero);
        Assert.InRange(search.RingRadius, ChaseSearch.EndRadius + 1f, start - 20f);
        Assert.Equal(SearchEvent.Spotted, Step(search, seen: true, Dt, new Vector3(5, 0, 5)));
        Assert.Equal(PursuitPhase.Pursuit, search.Phase);
        Assert.Equal(0f, search.RingRadius);
        Assert.Equal(0, search.Escapes);
    }

    [Fact]
    public void Hidden_until_the_search_ends_is_an_escape_and_the_next_sighting_starts_a_new_pursuit()
    {
        var search = new ChaseSearch();
        search.Reset(Vector3.Zero);
        Step(search, seen: true, Dt, Vector3.Zero);
        Step(search, seen: false, 1.6f, Vector3.Zero, heat: 3);
        Assert.Equal(ChaseSearch.SearchSeconds(3), search.SearchLength);
        // Heat sets the search length, so this passes 3 like the step before it; the extra 0.1 s
        // makes sure the end is crossed.
        Assert.Equal(SearchEvent.Escaped, Step(search, seen: false, search.SearchLength + 0.1f, Vector3.Zero, heat: 3));
        Assert.Equal(PursuitPhase.Lost, search.Phase);
        Assert.Equal(1, search.Escapes);
        Assert.Equal(SearchEvent.None, Step(search, seen: false, 30f, Vector3.Zero)); // lost stays lost: no second escape
        Assert.Equal(1, search.Escapes);
        Assert.Equal(SearchEvent.Spotted, Step(search, seen: true, Dt, Vector3.One));
        Assert.Equal(PursuitPhase.Pursuit, search.Phase);
    }

    [Fact]
    public void Hotter_chases_search_longer()
    {
        // Starts at 2 because each level is compared with the one below it.
        for (int heat = 2; heat <= ChaseHeat.MaxLevel; heat++)
            Assert.True(ChaseSearch.SearchSeconds(heat) > ChaseSearch.SearchSeconds(heat - 1));
    }
}
