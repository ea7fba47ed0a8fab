namespace Bayline.Game.Chase;

/// <summary>The stunts that build a combo.</summary>
public enum Trick { NearMiss, Drift, Air, Takedown }

/// <summary>
/// The skill chain of a run: near misses, drifts, air time and takedowns each add a link and
/// points to the pot; every <see cref="LinksPerStep"/> links raise the multiplier by one, up to
/// <see cref="MaxMultiplier"/>. With no new link for <see cref="WindowSeconds"/> the pot is banked
/// times the multiplier; a crash loses it. Drifts and air time count by the second, so a long one
/// is worth more than a short one, and each whole second of it is a link.
/// </summary>
public sealed class ChaseCombo
{
    public const float WindowSeconds = 3f;
    public const int LinksPerStep = 2, MaxMultiplier = 5;
    public const int NearMissPoints = 100, TakedownPoints = 150;
    /// <summary>Points per second of drifting and of flying.</summary>
    public const int DriftPointsPerSecond = 60, AirPointsPerSecond = 200;

    private float _driftCarry, _airCarry, _idle;

    /// <summary>Links in the chain now (0: no combo).</summary>
    public int Links { get; private set; }
    /// <summary>Points waiting to be banked.</summary>
    public float Pot { get; private set; }
    /// <summary>Points banked this run, multiplier applied.</summary>
    public int Banked { get; private set; }
    /// <summary>Longest chain this run.</summary>
    public int BestLinks { get; private set; }
    public int NearMisses { get; private set; }
    /// <summary>The last stunt that added to the chain.</summary>
    public Trick LastTrick { get; private set; }

    public int Multiplier => Math.Min(MaxMultiplier, 1 + Links / LinksPerStep);
    /// <summary>Share 0..1 of the window left before the pot is banked.</summary>
    public float WindowLeft => Links == 0 ? 0f : Math.Clamp(1f - _idle / WindowSeconds, 0f, 1f);

    /// <summary>Passing something within a metre at speed.</summary>
    public void NearMiss()
    {
        NearMisses++;
        Link(Trick.NearMiss, NearMissPoints);
    }

    /// <summary>A police car wrecked: a link and a little for the pot (its payout is paid apart).</summary>
    public void Takedown() => Link(Trick.Takedown, TakedownPoints);

    /// <summary>Seconds spent sliding sideways this frame.</summary>
    public void Drift(float seconds) => Hold(Trick.Drift, seconds, DriftPointsPerSecond, ref _driftCarry);

    /// <summary>Seconds with every wheel off the ground this frame.</summary>
    public void Air(float seconds) => Hold(Trick.Air, seconds, AirPointsPerSecond, ref _airCarry);

    /// <summary>Time passes: a chain left alone for the window is banked; returns the points banked (0 if none).</summary>
    public int Tick(float seconds)
    {
        if (Links == 0 || !(seconds > 0f)) return 0;
        _idle += seconds;
        return _idle >= WindowSeconds ? Bank() : 0;
    }

    /// <summary>A damaging hit: the chain and its pot are lost.</summary>
    public void Break()
    {
        Links = 0;
        Pot = 0f;
        _idle = _driftCarry = _airCarry = 0f;
    }

    /// <summary>Pays the pot times the multiplier into <see cref="Banked"/> and ends the chain; returns what it paid.</summary>
    public int Bank()
    {
        int paid = (int)(Pot * Multiplier);
        Banked += paid;
        Break();
        return paid;
    }

    private void Hold(Trick trick, float seconds, int pointsPerSecond, ref float carry)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return;
        if (Links == 0) Link(trick, 0); // a stunt opens a chain the moment it starts
        Pot += seconds * pointsPerSecond;
        carry += seconds;
        // A stunt in progress keeps the chain open; every whole second of it is another link.
        _idle = 0f;
        while (carry >= 1f)
        {
            carry -= 1f;
            Link(trick, 0);
        }
    }

    private void Link(Trick trick, int points)
    {
        Links++;
        BestLinks = Math.Max(BestLinks, Links);
        Pot += points;
        LastTrick = trick;
        _idle = 0f;
    }
}
