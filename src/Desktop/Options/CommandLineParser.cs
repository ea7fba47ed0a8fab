/*
 * Turns the argument list into one CommandLineOptions in a single left-to-right pass, with no file
 * or environment access. Parse splits each argument into a name and an optional inline value, and
 * a switch on the name stores the result. Helpers convert and check the text first, so a value
 * that reaches the options object is already in range. The first problem throws CommandLineError,
 * which Program.Run prints before returning exit code 2. Whether a script exists or a scene is
 * known is checked later, by the code that uses the option.
 */
using System.Globalization;

namespace Bayline.Desktop;

/// <summary>
/// Reads the <c>bayline</c> command line. Options take their value as the next argument or after
/// '=' (<c>--seed 7</c>, <c>--seed=7</c>); anything wrong is a <see cref="CommandLineError"/> that
/// names the option and the value.
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// Kept by hand apart from the switch in Parse, so a new option or changed default has to be
    /// edited here too. Program.Run prints it for --help.
    /// </summary>
    public const string Usage = """
        Usage: bayline [options]

          --headless           run with no window (fixed 1/60 s frames, no display needed)
          --script FILE        run an automation script (see README); no scene loads
                               before its first 'scene' command unless --scene is given
          --data-dir DIR       saved progress and log folder (default $XDG_DATA_HOME/bayline)
          --scene NAME|#N      start in this scene instead of build index 0
          --seed N             seed of all randomness (default 0)
          --offline            behave as if the network were unreachable
          --memory-mb N        report N MiB of system memory to the game
          --verbose            write log lines to standard output as well
          --fps N              frame cap, 0 for none (default: display rate; none for scripts)
          --window WxH         the window's first size in pixels, e.g. 960x540 (default 1280x720)
          --check-image FILE   check that a screenshot shows drawn content, then exit
          --consent-status N   every consent refresh reports N (0 unknown, 1 not required,
                               2 required, 3 obtained)
          --ad-fill RATE       share of ad requests that get an ad, 0 to 1 (default 1)
          --ad-delay-ms N      how long an ad request takes (default 350)
          --ad-fail            every ad request fails with a network error

        bayline analytics [--data-dir DIR]   summarise the analytics events logged so far
        bayline validate-levels [--scene MODE-SCENE]
                                             play every level as a player would, report each won and the slowest
          --help               show this help
        """;

    /// <summary>
    /// A repeated option overwrites its earlier value, so "--seed 1 --seed 2" gives 2. An empty
    /// list gives the defaults. --help does not end the pass: a bad argument after it still throws.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--data-dir=/a=b" gives the value "/a=b". Requiring eq
            // > 2 means at least one character of name: "--=7" stays whole and is refused as an
            // unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Taking the next argument advances the loop's own i, so the loop does not read the
            // value again as an option. Call it at most once per option. Only a leading "--" marks
            // a missing value, which lets "--seed -5" through as -5.
            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineError($"option {name} needs a value");
                return args[++i];
            }

            // Without this check "--headless=false" would turn headless on.
            void NoValue()
            {
                if (inline is not null) throw new CommandLineError($"option {name} takes no value (got '{inline}')");
            }

            switch (name)
            {
                case "--help" or "-h": NoValue(); o.Help = true; break;
                case "--headless": NoValue(); o.Headless = true; break;
                case "--offline": NoValue(); o.Offline = true; break;
                case "--verbose": NoValue(); o.Verbose = true; break;
                case "--script": o.Script = NonEmpty(name, Value()); break;
                case "--data-dir": o.DataDir = NonEmpty(name, Value()); break;
                case "--scene": o.Scene = NonEmpty(name, Value()); break;
                case "--check-image": o.CheckImage = NonEmpty(name, Value()); break;
                case "--seed": o.Seed = Integer(name, Value(), int.MinValue); break;
                case "--memory-mb": o.MemoryMb = Integer(name, Value(), 1); break;
                case "--fps": o.Fps = Integer(name, Value(), 0); break;
                case "--window": o.WindowSize = Size(name, Value()); break;
                // Two checks make the range 0 to 3: Integer refuses -1 and Range refuses 4.
                case "--consent-status": o.ConsentStatus = Range(name, Integer(name, Value(), 0), 3); break;
                case "--ad-fill": o.AdFill = Rate(name, Value()); break;
                case "--ad-delay-ms": o.AdDelayMs = Integer(name, Value(), 0); break;
                case "--ad-fail": NoValue(); o.AdFail = true; break;
                // Commands count only as the first argument; "--offline analytics" ends in the
                // default case as an unexpected argument.
                case "analytics" when i == 0: o.Analytics = true; break;
                case "validate-levels" when i == 0: o.ValidateLevels = true; break;
                default:
                    throw new CommandLineError(arg.StartsWith('-')
                        ? $"unknown option '{name}'"
                        : $"unexpected argument '{arg}' (options start with --)");
            }
        }
        return o;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs and spaces fail. The 'x' must be lower case:
    /// "960X540" stays one part and is refused. Each side must be 1 to 16384.
    /// </summary>
    private static (int, int) Size(string option, string value)
    {
        var parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is > 0 and <= 16384 && h is > 0 and <= 16384)
            return (w, h);
        throw new CommandLineError($"option {option}: '{value}' is not a window size such as 960x540");
    }

    private static int Range(string option, int n, int max) =>
        n <= max ? n : throw new CommandLineError($"option {option}: {n} is too large (at most {max})");

    /// <summary>
    /// Only digits and a '.' point are accepted, whatever the machine's culture: ".5" passes, while
    /// "0,5", "-0.1" and "1e-1" are refused.
    /// </summary>
    private static double Rate(string option, string value)
    {
        // Written so NaN, which compares false with everything, is refused too.
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double r) || !(r >= 0 && r <= 1))
            throw new CommandLineError($"option {option}: '{value}' is not a rate from 0 to 1");
        return r;
    }

    // Blank counts as empty: a folder of spaces would otherwise quietly mean the default one.
    private static string NonEmpty(string option, string value) =>
        !string.IsNullOrWhiteSpace(value) ? value : throw new CommandLineError($"option {option} needs a non-empty value");

    /// <summary>
    /// A number beyond 32 bits, such as 2147483648, fails to parse and is reported as not a whole
    /// number. Passing int.MinValue as min, as --seed does, turns the lower limit off.
    /// </summary>
    private static int Integer(string option, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new CommandLineError($"option {option}: '{value}' is not a whole number");
        if (n < min)
            throw new CommandLineError($"option {option}: {n} is too small (at least {min})");
        return n;
    }
}
