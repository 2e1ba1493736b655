/*
 * Feeds argument arrays to CommandLineParser.Parse and checks the result, which carries either
 * Options or an Error. Accepted lines are compared with the expected LaunchOptions values; refused
 * lines must leave Options null and give a reason. Nothing is launched and no named file has to
 * exist, so the paths here are plain text to the parser.
 */
using Lanternfall.Desktop.Cli;

namespace Lanternfall.Desktop.Tests.Cli;

public sealed class CommandLineParserTests
{
    [Fact]
    public void NoArgumentsPlaysWithEverythingLeftToTheSettings()
    {
        var options = CommandLineParser.Parse([]).Options!;
        Assert.Equal(new LaunchOptions(), options);
        // Null means the option was not given, which differs from false or zero: the choice stays
        // open for the settings to fill in.
        Assert.Null(options.Fullscreen);
        Assert.Null(options.Frames);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var options = CommandLineParser.Parse(["--scene", "level3", "--fullscreen", "--screenshot", "out.png", "--frames", "12", "--no-audio", "--dev", "--settings", "/tmp/s.cfg"]).Options!;
        Assert.Equal(LaunchCommand.Play, options.Command);
        Assert.Equal("level3", options.Scene);
        Assert.True(options.Fullscreen);
        Assert.Equal("out.png", options.ScreenshotPath);
        Assert.Equal(12, options.Frames);
        Assert.True(options.NoAudio);
        Assert.True(options.Dev);
        Assert.Equal("/tmp/s.cfg", options.SettingsPath);
        // No argument here names FixedFrameTime; the parser derives it from the other options.
        Assert.True(options.FixedFrameTime);
    }

    [Fact]
    public void AScreenshotWithoutAFrameCountRunsSixtyFrames()
    {
        var options = CommandLineParser.Parse(["--screenshot", "a.png"]).Options!;
        // The default applies only when --frames is absent: the test above gives both options and
        // keeps its 12.
        Assert.Equal(60, options.Frames);
    }

    /// <summary>
    /// Options that only change how the game runs, such as --windowed or --fps-report, leave the
    /// command at Play.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, LaunchCommand.Help)]
    [InlineData(new[] { "-h" }, LaunchCommand.Help)]
    [InlineData(new[] { "--version" }, LaunchCommand.Version)]
    [InlineData(new[] { "check" }, LaunchCommand.Check)]
    [InlineData(new[] { "--write-icon", "icon.png" }, LaunchCommand.WriteIcon)]
    [InlineData(new[] { "--windowed" }, LaunchCommand.Play)]
    [InlineData(new[] { "--bench-scene", "--fps-report", "300" }, LaunchCommand.Play)]
    public void CommandsAreRecognised(string[] args, LaunchCommand expected) =>
        Assert.Equal(expected, CommandLineParser.Parse(args).Options!.Command);

    /// <summary>
    /// The decimal sign is a point whatever the machine's culture, and 1 is still within range. The
    /// refused lines below hold the other side: 0.1 and 1.5 are out of range, and "0,5" and NaN are
    /// not accepted as numbers.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData("1", 1f)]
    [InlineData("0.25", 0.25f)]
    public void ARenderScaleIsReadInvariantly(string text, float expected) =>
        Assert.Equal(expected, CommandLineParser.Parse(["--bench-scene", "--render-scale", text]).Options!.RenderScale);

    [Fact]
    public void CheckTakesAContentFolder()
    {
        // The folder may follow --content or stand alone, and both spellings must give the same
        // options.
        foreach (string[] args in (string[][])[["check", "--content", "some/content"], ["check", "some/content"]])
        {
            var options = CommandLineParser.Parse(args).Options!;
            Assert.Equal(LaunchCommand.Check, options.Command);
            Assert.Equal("some/content", options.ContentDir);
        }
        Assert.Null(CommandLineParser.Parse(["check"]).Options!.ContentDir);
    }

    /// <summary>
    /// The rows cover several kinds of mistake. An option's value may not be missing, and a
    /// following option is not taken as the value: "--scene --windowed" fails on --scene. Counts
    /// must be whole numbers above zero. Check is a command only in first place, so after "--scene
    /// a" it is an unknown option. Some options are fine alone but refused together, such as
    /// --screenshot with --fps-report.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "level1" }, "Unknown option 'level1'")]
    [InlineData(new[] { "--scene" }, "--scene needs")]
    [InlineData(new[] { "--scene", "--windowed" }, "--scene needs")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs")]
    [InlineData(new[] { "--windowed", "--fullscreen" }, "cannot both")]
    [InlineData(new[] { "--scene", "a", "check" }, "Unknown option 'check'")]
    [InlineData(new[] { "check", "dir", "--scene", "x" }, "check takes no options")]
    [InlineData(new[] { "check", "--content" }, "check takes no options")]
    [InlineData(new[] { "--screenshot", "a.png", "--fps-report", "10" }, "cannot be combined")]
    [InlineData(new[] { "--render-scale" }, "--render-scale needs")]
    [InlineData(new[] { "--write-icon" }, "--write-icon needs")]
    [InlineData(new[] { "--windowed", "--write-icon", "icon.png" }, "takes no other options")]
    [InlineData(new[] { "--render-scale", "0.1" }, "--render-scale needs")]
    [InlineData(new[] { "--render-scale", "1.5" }, "--render-scale needs")]
    [InlineData(new[] { "--render-scale", "0,5" }, "--render-scale needs")]
    [InlineData(new[] { "--render-scale", "NaN" }, "--render-scale needs")]
    [InlineData(new[] { "--record" }, "--record needs")]
    [InlineData(new[] { "replay" }, "replay needs a replay file")]
    [InlineData(new[] { "replay", "a", "--every", "0" }, "--every needs")]
    [InlineData(new[] { "replay", "a", "b" }, "replay takes a file")]
    [InlineData(new[] { "replay", "a", "--scene", "x" }, "replay takes a file")]
    public void BadLinesAreRefusedWithAReason(string[] args, string reason)
    {
        var result = CommandLineParser.Parse(args);
        Assert.Null(result.Options);
        // Only a fragment of the reason is matched, so the rest of the wording can change without
        // breaking the rows.
        Assert.Contains(reason, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void ReplayTakesItsFileTheDigestStepAndTheWindow()
    {
        var options = CommandLineParser.Parse(["replay", "run.lfreplay", "--every", "30", "--window"]).Options!;
        // Comparing tuples checks the four values in one assertion, and a failure shows them side
        // by side.
        Assert.Equal((LaunchCommand.Replay, "run.lfreplay", 30, true), (options.Command, options.ReplayPath, options.DigestEvery, options.ReplayInWindow));
        Assert.Equal("out.lfreplay", CommandLineParser.Parse(["--scene", "level1", "--record", "out.lfreplay"]).Options!.RecordPath);
    }
}
