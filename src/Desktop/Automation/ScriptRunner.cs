/*
 * Drives a running game from a script, using the frame driver to advance time and the game host to
 * read and change state. Run has ScriptReader parse the text, passes every command through Check,
 * and only then executes them in order, so a line that Check refuses stops the script before any
 * frame runs. Check and Execute share the same word parsers (SceneIndex, Seconds, Count and
 * others), which throw ScriptException on bad text. Run turns an exception into one error line and
 * an exit code, and the first one ends the script. The only state kept between commands is the log
 * mark, which moves with each log expectation.
 */
using System.Globalization;
using System.Reflection;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Platform;
using Bayline.Engine.Prefs;
using Bayline.Engine.UI;

namespace Bayline.Desktop.Automation;

/// <summary>
/// Runs an automation script against a running game: one command a line, each between two
/// frames, as a button press would be. Every frame is 1/60 s. Returns the process exit code:
/// 0 at the script's end, 1 at the first failed expectation, 2 for a script that is wrong.
/// Failures are written as <c>FILE:LINE: message</c> to the error writer; prints to the output.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>A scene that has not loaded after this many frames is a failure rather than a hang.</summary>
    public const int SceneLoadFrameLimit = 600;

    /// <summary>
    /// The set compares case exactly, so "submit" is refused. The usage text for press in Shapes
    /// repeats these names, so change both together.
    /// </summary>
    private static readonly HashSet<string> Buttons = ["Submit", "Cancel", "Fire1", "Jump"];

    /// <summary>
    /// Game time moves only when a method here calls RunFrame on this driver; commands such as set,
    /// print and expect call it not at all.
    /// </summary>
    private readonly IFrameDriver _driver;
    private readonly GameHost _host;
    private readonly RefResolver _refs;
    private readonly TextWriter _out;
    private readonly TextWriter _err;
    /// <summary>
    /// Position in the host's log from which the next log expectation reads. Run resets it and
    /// ExpectLog moves it forward.
    /// </summary>
    private long _logMark;

    /// <summary>
    /// The host comes from the driver, so both refer to the same game. The writers stay the
    /// caller's: nothing here closes them.
    /// </summary>
    public ScriptRunner(IFrameDriver driver, TextWriter output, TextWriter errors, IEnumerable<Assembly>? extraAssemblies = null)
    {
        _driver = driver;
        _host = driver.Host;
        _refs = new RefResolver(_host, extraAssemblies);
        _out = output;
        _err = errors;
    }

    /// <summary>Reads and runs the script file at <paramref name="path"/>; the path is how failures name it.</summary>
    public int RunFile(string path)
    {
        // An unreadable file is reported without a line number, as there is no line to blame, and
        // returns 2 like a script that is wrong. Other kinds of exception pass through to the
        // caller.
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _err.WriteLine($"{path}: cannot read the script: {e.Message}");
            return ScriptException.Invalid;
        }
        return Run(text, path);
    }

    /// <summary>Checks every line first (an unknown command stops the script before it starts), then runs them.</summary>
    public int Run(string text, string fileName)
    {
        List<ScriptCommand> commands;
        // Holds the line being checked, because the word parsers throw without a line number.
        int line = 0;
        try
        {
            commands = ScriptReader.Read(text);
            // The line is stored before Check is called; the other way round, an error would be
            // reported against the previous command.
            foreach (var c in commands) { line = c.Line; Check(c); }
        }
        catch (ScriptException e)
        {
            // Errors from ScriptReader carry their own line and that one wins; errors from Check
            // carry 0 and take the line stored in the loop.
            _err.WriteLine($"{fileName}:{(e.Line > 0 ? e.Line : line)}: {e.Message}");
            return e.ExitCode;
        }

        _logMark = 0; // the first log expectation sees every line since the game started
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            try
            {
                // Tested before each command, expectations and prints included. A quit or a closed
                // window during the last command is therefore no failure, as no further line is
                // left to run, and the script returns 0.
                if (_host.GetSystem<PlatformServices>() is { QuitRequested: true })
                    throw ScriptException.Failure("the game quit before this line ran");
                if (_driver.Closed)
                    throw ScriptException.Failure("the window was closed before this line ran");
                Execute(c);
            }
            catch (ScriptException e)
            {
                _err.WriteLine($"{fileName}:{c.Line}: {e.Message}");
                return e.ExitCode;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The game's own faults are caught by the engine; this is a command that could not be carried out.
                _err.WriteLine($"{fileName}:{c.Line}: '{c.Name}' failed: {e.GetType().Name}: {e.Message}");
                // Any other exception from a command counts as exit code 1, even when the script's
                // own words led to it; only a ScriptException can choose 2 here.
                return ScriptException.Failed;
            }
        }
        return 0;
    }

    // ---- checking ----

    private static readonly Dictionary<string, (int Min, int Max, string Usage)> Shapes = new()
    {
        ["scene"] = (1, 1, "scene NAME|#N"),
        ["wait"] = (1, 1, "wait SECONDS"),
        ["frames"] = (1, 1, "frames N"),
        ["press"] = (1, 1, "press Submit|Cancel|Fire1|Jump"),
        ["hold"] = (2, 2, "hold KEY SECONDS"),
        ["click"] = (1, 1, "click \"LABEL\" | click REF"),
        ["call"] = (1, int.MaxValue, "call TYPE.METHOD [ARG ...]"),
        ["set"] = (2, 2, "set REF VALUE"),
        ["print"] = (1, 1, "print REF"),
        ["pref"] = (1, 1, "pref KEY"),
        ["pref-set"] = (3, 3, "pref-set KEY int|float|string VALUE"),
        ["expect"] = (2, 2, "expect REF VALUE"),
        ["expect-active"] = (2, 2, "expect-active REF true|false"),
        ["expect-self-active"] = (2, 2, "expect-self-active REF true|false"),
        ["expect-interactable"] = (2, 2, "expect-interactable REF true|false"),
        ["expect-text"] = (2, 2, "expect-text REF \"TEXT\""),
        ["expect-pref"] = (2, 2, "expect-pref KEY VALUE|absent"),
        ["expect-scene"] = (1, 1, "expect-scene NAME|#N"),
        ["expect-time-scale"] = (1, 1, "expect-time-scale VALUE"),
        ["expect-log"] = (1, 1, "expect-log \"TEXT\""),
        ["expect-no-log"] = (1, 1, "expect-no-log \"TEXT\""),
        ["screenshot"] = (1, 1, "screenshot FILE"),
        ["perf"] = (1, 2, "perf N [LABEL]"),
    };

    /// <summary>The command names a script may use.</summary>
    public static IEnumerable<string> CommandNames => Shapes.Keys;

    /// <summary>Everything about a line that can be known before the game runs.</summary>
    private void Check(ScriptCommand c)
    {
        // Shapes is the list of known commands, and its lookup is case-sensitive: "Wait" is
        // unknown. A new command needs an entry there, a case in Execute, and a case here if its
        // words can be tested early.
        if (!Shapes.TryGetValue(c.Name, out var shape))
            throw ScriptException.Error($"unknown command '{c.Name}' (commands: {string.Join(", ", Shapes.Keys)})");
        if (c.Count < shape.Min || c.Count > shape.Max)
            throw ScriptException.Error($"'{c.Name}' takes {(shape.Min == shape.Max ? shape.Min.ToString(CultureInfo.InvariantCulture) : "at least " + shape.Min)} argument(s): {shape.Usage}");
        // The parsed values are thrown away; the calls are made only for the exceptions they
        // throw. Execute parses the same words again when the command runs.
        switch (c.Name)
        {
            case "scene" or "expect-scene": SceneIndex(c[0]); break;
            case "wait": Seconds(c[0]); break;
            case "frames" or "perf": Count(c[0]); break;
            case "press": ButtonName(c[0]); break;
            case "hold": KeyName(c[0]); Seconds(c[1]); break;
            case "expect-active" or "expect-self-active" or "expect-interactable": Flag(c[1]); break;
            case "expect-time-scale": Number(c[0]); break;
            case "pref-set": PrefValue(c[1], c[2]); break;
            // This is the exact opposite of the label test in Click, and the two must stay in
            // step. "Play" in quotes is a label and is not parsed here; a bare word, or quoted
            // text starting with '/', is a reference.
            case "click": if (!c[0].Quoted || c.Text(0).StartsWith('/')) RefPath.Parse(c.Text(0)); break;
            case "print" or "expect" or "expect-text" or "expect-active" or "expect-self-active" or "expect-interactable" or "set" or "call":
                RefPath.Parse(c.Text(0));
                break;
            case "screenshot":
                // Tested here so that a script with a screenshot on its last line is refused at
                // once by a driver without a window, not after all the earlier lines have run.
                if (!_driver.HasWindow) throw ScriptException.Error(HeadlessFrameDriver.NoScreenshot);
                if (c.Text(0).Length == 0) throw ScriptException.Error("screenshot needs a file name");
                break;
        }
    }

    // ---- running ----

    private void Execute(ScriptCommand c)
    {
        // There is no default case, because Check has already refused names that Shapes lacks. A
        // name added to Shapes but not here would pass the check and then do nothing.
        switch (c.Name)
        {
            case "scene": LoadScene(c[0]); break;
            // FramesFor rounds up, so 0.01 s (0.6 of a frame) runs one frame and 0 s runs none.
            // The small amount it subtracts keeps a product that lands a hair above a whole number
            // from costing an extra frame.
            case "wait": RunFrames(FramesFor(Seconds(c[0]))); break;
            case "frames": RunFrames(Count(c[0])); break;
            // The frame run here gives the game a chance to act on the press before the next
            // command looks at the result.
            case "press":
                _host.Input.PressButtonOnce(ButtonName(c[0]));
                RunFrames(1);
                break;
            case "hold": Hold(KeyName(c[0]), Seconds(c[1])); break;
            case "click": Click(c[0]); break;
            case "call": Call(c); break;
            case "set": _refs.Assign(c.Text(0), ScriptValues.Literal(c[1])); break;
            case "print": _out.WriteLine($"{c.Text(0)} = {ScriptValues.Format(_refs.Resolve(c.Text(0)))}"); break;
            case "pref": _out.WriteLine($"pref {c.Text(0)} = {PrefText(c.Text(0))}"); break;
            case "pref-set": SetPref(c.Text(0), c[1], c[2]); break;
            case "expect": ExpectValue(c.Text(0), c[1]); break;
            case "expect-active": ExpectFlag(c, "active in the hierarchy", _refs.ResolveObject(c.Text(0)).ActiveInHierarchy); break;
            case "expect-self-active": ExpectFlag(c, "active (own flag)", _refs.ResolveObject(c.Text(0)).ActiveSelf); break;
            case "expect-interactable": ExpectFlag(c, "interactable", ButtonOf(c.Text(0)).Interactable); break;
            case "expect-text": ExpectText(c.Text(0), c.Text(1)); break;
            case "expect-pref": ExpectPref(c.Text(0), c[1]); break;
            case "expect-scene": ExpectScene(c[0]); break;
            case "expect-time-scale": ExpectTimeScale(Number(c[0])); break;
            case "expect-log": ExpectLog(c.Text(0), present: true); break;
            case "expect-no-log": ExpectLog(c.Text(0), present: false); break;
            case "screenshot": Screenshot(c.Text(0)); break;
            case "perf": Perf(Count(c[0]), c.Count > 1 ? c.Text(1) : null); break;
        }
    }

    /// <summary>
    /// Returns early, without an error, once the window is closed or the game asks to quit. The
    /// check in Run then fails the next command, if there is one.
    /// </summary>
    private void RunFrames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            if (_driver.Closed || _host.GetSystem<PlatformServices>() is { QuitRequested: true }) return;
            _driver.RunFrame();
        }
    }

    /// <summary>The frames that make up <paramref name="seconds"/> of real time at 1/60 s each (2.5 s is 150).</summary>
    public static int FramesFor(double seconds) => (int)Math.Ceiling(seconds * 60.0 - 1e-6);

    /// <summary>
    /// Waits for the host's SceneLoaded event, running up to SceneLoadFrameLimit frames, then runs
    /// one more. A scene that takes 3 frames to load thus costs 4 in all.
    /// </summary>
    private void LoadScene(ScriptToken t)
    {
        int index = SceneIndex(t);
        bool loaded = false;
        void OnLoaded(SceneInfo s) => loaded = true;
        // Subscribed before the load is requested, so that an event raised during the request
        // itself is not missed. The finally block removes the handler even when a frame throws;
        // otherwise each scene command would leave one behind on the host.
        _host.SceneLoaded += OnLoaded;
        try
        {
            SceneManager.LoadScene(index);
            for (int i = 0; i < SceneLoadFrameLimit && !loaded; i++) _driver.RunFrame();
        }
        finally
        {
            _host.SceneLoaded -= OnLoaded;
        }
        if (!loaded) throw ScriptException.Failure($"scene {t.Text} did not load within {SceneLoadFrameLimit} frames");
        _driver.RunFrame(); // the new scene's first frame: its first-frame steps and frame updates
    }

    /// <summary>
    /// The key goes down before the first frame and up after the last: 0.5 s holds it for 30
    /// frames. With 0 s it goes down and up with no frame between. The finally block keeps a
    /// throwing frame from leaving the key held.
    /// </summary>
    private void Hold(Key key, double seconds)
    {
        _host.Input.SetKey(key, true);
        try { RunFrames(FramesFor(seconds)); }
        finally { _host.Input.SetKey(key, false); }
    }

    /// <summary>
    /// Finds the button by exact label or object name, or by reference, and hands it to the UI
    /// system. No frame is run here, unlike press, so follow the click with frames or wait where
    /// its effect needs time to show.
    /// </summary>
    private void Click(ScriptToken target)
    {
        UIButton button;
        if (target.Quoted && !target.Text.StartsWith('/'))
        {
            var matches = new List<UIButton>();
            // The search goes on past the first match on purpose: two matches are a failure that
            // lists both paths, where taking the first would make the script depend on object
            // order. A button whose label and object name both match is added once.
            foreach (var go in _host.AllObjects())
            {
                if (!go.ActiveInHierarchy) continue;
                foreach (var comp in go.Components)
                    if (comp is UIButton b && !b.IsDestroyed && (go.Name == target.Text || b.Label == target.Text)) matches.Add(b);
            }
            if (matches.Count == 0) throw ScriptException.Failure($"no active button labelled or named \"{target.Text}\"");
            if (matches.Count > 1)
                throw ScriptException.Failure($"{matches.Count} active buttons are labelled or named \"{target.Text}\": {string.Join(", ", matches.Select(b => b.GameObject.Path))}");
            button = matches[0];
        }
        else button = ButtonOf(target.Text);

        // As the player's click would: a button that cannot be pressed now does nothing (the UI logs why).
        if (!_host.System<UISystem>().Click(button))
            _out.WriteLine($"note: {button.GameObject.Path} is not clickable now; the click does nothing");
    }

    /// <summary>
    /// Accepts a reference to the button itself, to its object or to another component on that
    /// object. A null or an object without a button is the game's state (exit code 1); a value of
    /// another type, such as a number, is a wrong script (exit code 2).
    /// </summary>
    private UIButton ButtonOf(string reference)
    {
        var value = _refs.Resolve(reference);
        if (value is UIButton b) return b;
        var go = value switch
        {
            GameObject o => o,
            Component comp => comp.GameObject,
            null => throw ScriptException.Failure($"{reference} is null"),
            _ => throw ScriptException.Error($"{reference} is a {value.GetType().Name}, not an object with a button"),
        };
        return go.GetComponent<UIButton>() ?? throw ScriptException.Failure($"{go.Path} has no button");
    }

    private void Call(ScriptCommand c)
    {
        // The first argument names the method, so only the words after it become values. A null
        // result, which a void method also gives under reflection, prints nothing, and neither
        // does a Routine.
        var args = c.Args.Skip(1).Select(ScriptValues.Literal).ToList();
        try
        {
            var result = _refs.Call(c.Text(0), args);
            if (result is not null && result is not Routine) _out.WriteLine($"{c.Text(0)} returned {ScriptValues.Format(result)}");
        }
        catch (TargetInvocationException e)
        {
            // As a button press would: the fault is logged and the game goes on.
            var inner = e.InnerException ?? e;
            _host.Log.Error($"{c.Text(0)} failed: {inner.GetType().Name}: {inner.Message}");
            _out.WriteLine($"note: {c.Text(0)} threw {inner.GetType().Name}: {inner.Message}");
        }
    }

    // ---- saved values ----

    private string PrefText(string key) => _host.Prefs.TypeOf(key) switch
    {
        PrefType.Int => "int " + _host.Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture),
        PrefType.Float => "float " + _host.Prefs.GetFloat(key).ToString(CultureInfo.InvariantCulture),
        PrefType.String => "string " + ScriptValues.Format(_host.Prefs.GetString(key)),
        _ => "absent",
    };

    /// <summary>
    /// The runtime type of the value from PrefValue picks the setter, so "pref-set KEY float 1"
    /// stores a float although the text looks whole.
    /// </summary>
    private void SetPref(string key, ScriptToken type, ScriptToken value)
    {
        switch (PrefValue(type, value))
        {
            case int i: _host.Prefs.SetInt(key, i); break;
            case float f: _host.Prefs.SetFloat(key, f); break;
            case string s: _host.Prefs.SetString(key, s); break;
        }
    }

    /// <summary>
    /// Each arm must box its own type, since SetPref switches on it. An int takes digits with an
    /// optional leading sign, so "-3" passes and "1.0" does not. A float may have an exponent, but
    /// must be finite.
    /// </summary>
    private static object PrefValue(ScriptToken type, ScriptToken value) => type.Text switch
    {
        "int" => int.TryParse(value.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) ? i
            : throw ScriptException.Error($"'{value.Text}' is not a whole number (32-bit)"),
        "float" => float.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) ? f
            : throw ScriptException.Error($"'{value.Text}' is not a number"),
        "string" => value.Text,
        _ => throw ScriptException.Error($"unknown saved-value type '{type.Text}' (int, float or string)"),
    };

    // ---- expectations ----

    private void ExpectValue(string reference, ScriptToken expected)
    {
        var actual = _refs.Resolve(reference);
        if (!ScriptValues.Matches(actual, expected))
            throw ScriptException.Failure($"expected {reference} = {expected}, saw {ScriptValues.Format(actual)}");
    }

    /// <summary>
    /// The message puts "not " before whichever side is false. "expect-active /Menu false" on an
    /// active object reads: expected /Menu not active in the hierarchy, saw active in the
    /// hierarchy.
    /// </summary>
    private static void ExpectFlag(ScriptCommand c, string what, bool actual)
    {
        bool want = Flag(c[1]);
        if (actual != want)
            throw ScriptException.Failure($"expected {c.Text(0)} {(want ? "" : "not ")}{what}, saw {(actual ? "" : "not ")}{what}");
    }

    private void ExpectText(string reference, string expected)
    {
        var value = _refs.Resolve(reference);
        // The UIText arm stands before the Component arm so that a reference to one text reads
        // that very text, not the first one found on its object. The comparison below is exact,
        // including case and spaces.
        string actual = value switch
        {
            UIText t => t.Text,
            string s => s,
            GameObject go => TextOn(go),
            Component comp => TextOn(comp.GameObject),
            null => throw ScriptException.Failure($"{reference} is null"),
            _ => throw ScriptException.Error($"{reference} is a {value.GetType().Name}, not a text"),
        };
        if (actual != expected)
            throw ScriptException.Failure($"expected {reference} to show {ScriptValues.Format(expected)}, saw {ScriptValues.Format(actual)}");
    }

    /// <summary>The object's own text, else the first active one under it (a button's label sits on a child).</summary>
    private static string TextOn(GameObject go) =>
        (go.GetComponent<UIText>() ?? go.GetComponentInChildren<UIText>())?.Text ?? throw ScriptException.Failure($"{go.Path} has no text");

    private void ExpectPref(string key, ScriptToken expected)
    {
        var type = _host.Prefs.TypeOf(key);
        // The order of the arms matters. A key that is not saved passes only for a bare absent.
        // The third arm stops that word from reaching Number, which would report a wrong script
        // instead of a failed expectation. Numbers are compared within a tolerance, so a saved int
        // 3 matches "3.0".
        bool ok = (type, expected) switch
        {
            (null, _) => expected is { Quoted: false, Text: "absent" },
            (PrefType.String, _) => _host.Prefs.GetString(key) == expected.Text,
            (_, { Quoted: false, Text: "absent" }) => false,
            (PrefType.Int, _) => Math.Abs(_host.Prefs.GetInt(key) - Number(expected)) <= ScriptValues.Tolerance,
            _ => Math.Abs(_host.Prefs.GetFloat(key) - Number(expected)) <= ScriptValues.Tolerance,
        };
        if (!ok) throw ScriptException.Failure($"expected pref {key} = {expected}, saw {PrefText(key)}");
    }

    private void ExpectScene(ScriptToken t)
    {
        // Names and "#N" are both reduced to a build index, so either form of the same scene
        // compares equal. A negative index on the active scene is reported as no scene loaded.
        int want = SceneIndex(t);
        if (_host.ActiveScene.BuildIndex != want)
        {
            string saw = _host.ActiveScene.BuildIndex < 0 ? "no scene loaded" : $"\"{_host.ActiveScene.Name}\" (#{_host.ActiveScene.BuildIndex})";
            throw ScriptException.Failure($"expected scene \"{_host.Scenes.NameOf(want)}\" (#{want}), saw {saw}");
        }
    }

    private void ExpectTimeScale(double want)
    {
        float actual = _host.Time.TimeScale;
        // A float widened to double is rarely the decimal that was typed: 0.1f differs from 0.1 by
        // about 1.5e-9, so a plain equality test would fail.
        if (Math.Abs(actual - want) > ScriptValues.Tolerance)
            throw ScriptException.Failure($"expected time scale {want.ToString(CultureInfo.InvariantCulture)}, saw {actual.ToString(CultureInfo.InvariantCulture)}");
    }

    private void ExpectLog(string text, bool present)
    {
        var lines = _host.Log.Since(_logMark);
        // The mark moves before the result is known, and past all lines read, not just up to the
        // hit. If the log holds A then B, expecting B uses up both, and expecting A afterwards
        // sees no log lines. Write log expectations in the order the lines appear.
        _logMark = _host.Log.Mark;
        var hit = lines.Find(l => l.Contains(text, StringComparison.Ordinal));
        if (present && hit is null)
        {
            string recent = lines.Count == 0 ? "no log lines" : $"{lines.Count} line(s), the last \"{lines[^1]}\"";
            throw ScriptException.Failure($"expected a log line containing \"{text}\", saw {recent}");
        }
        if (!present && hit is not null)
            throw ScriptException.Failure($"expected no log line containing \"{text}\", saw \"{hit}\"");
    }

    // ---- window and measuring ----

    private void Screenshot(string file)
    {
        // A relative name is taken from the process's current directory, and missing folders are
        // created. The full path is printed so that the reader can find the file.
        string full = Path.GetFullPath(file);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        _driver.Screenshot(full);
        _out.WriteLine($"screenshot {full}");
    }

    /// <summary>
    /// Runs <paramref name="n"/> frames and prints the median and 95th-percentile frame time and the
    /// bytes allocated per frame; <paramref name="label"/> names the measurement where one scene is measured in several states.
    /// </summary>
    private void Perf(int n, string? label)
    {
        // Allocated before the first byte reading, so the array does not count towards the game's
        // figure.
        var times = new double[n];
        // Counts this thread only: allocations that the game makes on other threads are not in the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int ran = 0;
        for (; ran < n && !_driver.Closed; ran++)
        {
            _driver.RunFrame();
            times[ran] = _driver.LastFrameMs;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // If the window closes early, the rest of the array is still zero; cutting it to the
        // frames that ran keeps those zeros out of the percentiles.
        var span = times.AsSpan(0, ran);
        double p95 = FrameStats.Percentile(span, 0.95);
        double median = FrameStats.Percentile(span, 0.5);
        // Whole-number division drops the remainder: 1000 bytes over 300 frames prints 3. The test
        // avoids dividing by zero when no frame ran.
        long perFrame = ran == 0 ? 0 : bytes / ran;
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"perf {ran} frames in \"{_host.ActiveScene.Name}\"{(label is null ? "" : $" [{label}]")}: median {median:0.000} ms, p95 {p95:0.000} ms, {perFrame} bytes allocated per frame"));
    }

    // ---- words ----

    private int SceneIndex(ScriptToken t)
    {
        string s = t.Text;
        // Text that starts with '#' is read as an index even when quoted, so a scene whose own
        // name starts that way can only be reached by its number. Only digits may follow: "#-1"
        // and a lone "#" are refused.
        if (s.StartsWith('#'))
        {
            if (!int.TryParse(s.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                throw ScriptException.Error($"'{s}' is not a build index (#0, #1, ...)");
            if (n >= _host.Scenes.Count) throw ScriptException.Error($"no scene at build index {n} (the build has {_host.Scenes.Count})");
            return n;
        }
        int index = _host.Scenes.IndexOf(s);
        return index >= 0 ? index : throw ScriptException.Error($"unknown scene \"{s}\" (scenes: {string.Join(", ", _host.Scenes.Names)})");
    }

    /// <summary>
    /// NaN fails the s &gt;= 0 test. The limit of one day, 86400 s, comes to 5,184,000 frames,
    /// which keeps the cast to int in FramesFor well within range.
    /// </summary>
    private static double Seconds(ScriptToken t) =>
        double.TryParse(t.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 && double.IsFinite(s) && s <= 24 * 3600
            ? s
            : throw ScriptException.Error($"'{t.Text}' is not a number of seconds (0 or more)");

    /// <summary>
    /// NumberStyles.None allows digits only, so a sign is refused and the result cannot be
    /// negative. The upper limit also bounds the array in Perf, to about 80 MB of doubles.
    /// </summary>
    private static int Count(ScriptToken t) =>
        int.TryParse(t.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= 10_000_000
            ? n
            : throw ScriptException.Error($"'{t.Text}' is not a frame count (a whole number, 0 or more)");

    private static double Number(ScriptToken t) =>
        double.TryParse(t.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v)
            ? v
            : throw ScriptException.Error($"'{t.Text}' is not a number");

    /// <summary>
    /// Exact lower case only, so "True" is refused.
    /// </summary>
    private static bool Flag(ScriptToken t) => t.Text switch
    {
        "true" => true,
        "false" => false,
        _ => throw ScriptException.Error($"'{t.Text}' must be true or false"),
    };

    private static string ButtonName(ScriptToken t) =>
        Buttons.Contains(t.Text) ? t.Text : throw ScriptException.Error($"unknown button '{t.Text}' (buttons: {string.Join(", ", Buttons)})");

    /// <summary>
    /// Unlike button names, key names ignore case. Enum.TryParse also reads numbers, so text
    /// starting with a digit is refused, and IsDefined drops values that have no name. Text[0] is
    /// reached only after a successful parse, so the text is not empty there.
    /// </summary>
    private static Key KeyName(ScriptToken t) =>
        Enum.TryParse<Key>(t.Text, ignoreCase: true, out var k) && k != Key.None && Enum.IsDefined(k) && !char.IsDigit(t.Text[0])
            ? k
            : throw ScriptException.Error($"unknown key '{t.Text}' (keys: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");
}
