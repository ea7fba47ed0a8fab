/*
 * Checks the command line parser alone: text goes into CommandLineParser.Parse, and either an
 * options object or a CommandLineError comes out. No game or window is started. The error messages
 * are compared whole, so a change of wording in the parser has to be made here too.
 */
namespace Bayline.Desktop.Tests.Options;

public sealed class CommandLineParserTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Mixes "--name value" with "--name=value". The value -5 shows that a single leading dash
        // does not turn a value into an option.
        var o = CommandLineParser.Parse(["--headless", "--script", "a.txt", "--data-dir=/tmp/x", "--scene", "#2",
            "--seed", "-5", "--offline", "--memory-mb=512", "--verbose", "--fps", "0"]);
        Assert.True(o.Headless && o.Offline && o.Verbose && !o.Help);
        Assert.Equal(("a.txt", "/tmp/x", "#2", -5, 512, 0), (o.Script, o.DataDir, o.Scene, o.Seed, o.MemoryMb, o.Fps));
    }

    [Fact]
    public void No_options_mean_a_normal_windowed_game()
    {
        var o = CommandLineParser.Parse([]);
        Assert.False(o.Headless);
        Assert.Null(o.Script);
        // Null means the option was not given, which differs from an explicit "--fps 0", read as 0
        // in the test above.
        Assert.Null(o.Fps);
        Assert.Null(o.MemoryMb);
        Assert.Equal(0, o.Seed);
    }

    /// <summary>
    /// The first string of each row is the expected message and the rest become the argument list.
    /// In the "--scene --headless" row the next option is not swallowed as the scene's name.
    /// </summary>
    [Theory]
    [InlineData("option --fps: 'fast' is not a whole number", "--fps", "fast")]
    [InlineData("option --fps: -1 is too small (at least 0)", "--fps", "-1")]
    [InlineData("option --memory-mb: 0 is too small (at least 1)", "--memory-mb", "0")]
    [InlineData("option --seed: '1.5' is not a whole number", "--seed=1.5")]
    [InlineData("option --script needs a value", "--script")]
    [InlineData("option --scene needs a value", "--scene", "--headless")]
    [InlineData("option --data-dir needs a non-empty value", "--data-dir=")]
    [InlineData("option --headless takes no value (got 'yes')", "--headless=yes")]
    [InlineData("unknown option '--windowed'", "--windowed")]
    [InlineData("unexpected argument 'Demo' (options start with --)", "Demo")]
    public void Bad_options_are_refused_naming_the_option_and_value(string message, params string[] args)
    {
        var e = Assert.Throws<CommandLineError>(() => CommandLineParser.Parse(args));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_help_lists_every_option()
    {
        // This list is kept by hand, so a new option is only checked once it is added here.
        foreach (var option in new[] { "--headless", "--script", "--data-dir", "--scene", "--seed", "--offline", "--memory-mb", "--verbose", "--fps", "--check-image", "--help" })
            Assert.Contains(option, CommandLineParser.Usage);
    }
}
