namespace Bayline.Game.Chase;

/// <summary>What the police know of the getaway car.</summary>
public enum PursuitPhase
{
    /// <summary>In sight: every police car drives at the car itself.</summary>
    Pursuit,
    /// <summary>Sight lost: the police comb a ring round where they last saw it; the ring shrinks as the search runs out.</summary>
    Search,
    /// <summary>The search ran out: the police patrol until one of them spots the car again.</summary>
    Lost,
}

/// <summary>What one step of <see cref="ChaseSearch.Update"/> changed.</summary>
public enum SearchEvent { None, SearchStarted, Spotted, Escaped }

/// <summary>
/// The rule of escaping: once seen, out of every police car's sight for <see cref="LoseSightSeconds"/> starts a
/// search round the place the car was last seen; seen again, the pursuit is back on; unseen until
/// the search ends, the car has escaped (the game drops a heat level and pays a bonus). The
/// search's length grows with the heat. Plain state, stepped by the game once a frame.
/// </summary>
public sealed class ChaseSearch
{
    /// <summary>Out of sight this long (s) before the police start searching: ducking behind one parked car is not an escape.</summary>
    public const float LoseSightSeconds = 1.5f;
    /// <summary>Radius of the search ring when the search starts and when it ends, m.</summary>
    public const float StartRadius = 110f, EndRadius = 25f;

    public PursuitPhase Phase { get; private set; } = PursuitPhase.Pursuit;
    /// <summary>Where the police last saw the car (the centre of the search ring).</summary>
    public Vector3 LastSeen { get; private set; }
    /// <summary>Seconds the current search has left (0 when none runs).</summary>
    public float SecondsLeft { get; private set; }
    /// <summary>Length of the current search, s.</summary>
    public float SearchLength { get; private set; }
    /// <summary>Searches started and escapes made this run.</summary>
    public int Searches { get; private set; }
    public int Escapes { get; private set; }

    private float _unseen;
    private bool _sighted;

    /// <summary>Seconds a search lasts at a heat level: the hotter, the harder they look.</summary>
    public static float SearchSeconds(int heat) => 8f + 2f * Math.Clamp(heat, 1, ChaseHeat.MaxLevel);

    /// <summary>Radius of the ring now, m (0 when no search runs).</summary>
    public float RingRadius => Phase != PursuitPhase.Search || SearchLength <= 0f
        ? 0f
        : EndRadius + (StartRadius - EndRadius) * Math.Clamp(SecondsLeft / SearchLength, 0f, 1f);

    /// <summary>Starts a run: the police know where the car is.</summary>
    public void Reset(Vector3 car)
    {
        Phase = PursuitPhase.Pursuit;
        LastSeen = car;
        SecondsLeft = SearchLength = 0f;
        Searches = Escapes = 0;
        _unseen = 0f;
        _sighted = false;
    }

    /// <summary>One step: <paramref name="seen"/> is true when some police car (or the helicopter) has the car in sight.</summary>
    public SearchEvent Update(bool seen, Vector3 car, int heat, float dt)
    {
        if (!(dt >= 0f)) dt = 0f;
        if (seen)
        {
            _sighted = true;
            LastSeen = car;
            _unseen = 0f;
            if (Phase == PursuitPhase.Pursuit) return SearchEvent.None;
            Phase = PursuitPhase.Pursuit;
            SecondsLeft = 0f;
            return SearchEvent.Spotted;
        }
        switch (Phase)
        {
            case PursuitPhase.Pursuit:
                // The police are called to where the car starts; sight has to be had before it can be broken.
                if (!_sighted) return SearchEvent.None;
                _unseen += dt;
                if (_unseen < LoseSightSeconds) return SearchEvent.None;
                Phase = PursuitPhase.Search;
                SearchLength = SecondsLeft = SearchSeconds(heat);
                Searches++;
                return SearchEvent.SearchStarted;
            case PursuitPhase.Search:
                SecondsLeft = MathF.Max(0f, SecondsLeft - dt);
                if (SecondsLeft > 0f) return SearchEvent.None;
                Phase = PursuitPhase.Lost;
                Escapes++;
                return SearchEvent.Escaped;
            default:
                return SearchEvent.None;
        }
    }
}
