namespace Bayline.Desktop;

/// <summary>What the player or a test asked for on the command line; defaults are a normal windowed game.</summary>
public sealed class CommandLineOptions
{
    public bool Help { get; set; }
    /// <summary>No window and no raylib at all: a fixed 1/60 s frame on any machine.</summary>
    public bool Headless { get; set; }
    /// <summary>An automation script to run instead of the player's input.</summary>
    public string? Script { get; set; }
    /// <summary>Where saved progress and the log file live; null means the user's data folder.</summary>
    public string? DataDir { get; set; }
    /// <summary>A scene name or "#N" build index to start in instead of build index 0.</summary>
    public string? Scene { get; set; }
    /// <summary>Seed of every random number the game draws.</summary>
    public int Seed { get; set; }
    /// <summary>Pretend the network is unreachable.</summary>
    public bool Offline { get; set; }
    /// <summary>The system memory size the game sees, in MiB; null reports the real one.</summary>
    public int? MemoryMb { get; set; }
    /// <summary>Log lines go to standard output as well as the log file.</summary>
    public bool Verbose { get; set; }
    /// <summary>Frame cap in frames per second; 0 none; null the default (display rate, or none for scripts).</summary>
    public int? Fps { get; set; }
    /// <summary>The window's first client size in pixels (raised to the 960×540 minimum); null is 1280×720.</summary>
    public (int Width, int Height)? WindowSize { get; set; }
    /// <summary>A screenshot to check for drawn content instead of running the game.</summary>
    public string? CheckImage { get; set; }
    /// <summary>The consent status (0–3) every consent refresh reports; null lets the geography decide.</summary>
    public int? ConsentStatus { get; set; }
    /// <summary>The share of ad requests that get an ad, 0..1; null keeps the service's default (all).</summary>
    public double? AdFill { get; set; }
    /// <summary>Milliseconds an ad request takes; null keeps the service's default.</summary>
    public int? AdDelayMs { get; set; }
    /// <summary>Every ad request fails with a network error.</summary>
    public bool AdFail { get; set; }
    /// <summary>Print the analytics summary of the data folder instead of running the game.</summary>
    public bool Analytics { get; set; }

    /// <summary>The <c>validate-levels</c> command: play every level of the level modes as a player would and report.</summary>
    public bool ValidateLevels { get; set; }
}
