/*
 * Checks how CommandLine.Parse turns arguments into LaunchOptions, and which message its
 * CommandLineException carries when it refuses them. Parsing needs no window or files, so each
 * case is just an argument array and the expected options or a fragment of the reason. Accepted
 * values and their refused neighbours sit in separate tables, so a change to a limit usually
 * touches both.
 */
using GoldMine.Desktop.Startup;

namespace GoldMine.Desktop.Tests.Startup;

public sealed class CommandLineTests
{
    [Fact]
    public void No_arguments_start_the_game_with_defaults()
    {
        var options = CommandLine.Parse([]);

        // LaunchOptions compares by value, so this one check covers all its compared members at
        // once.
        Assert.Equal(new LaunchOptions(), options);
        // The comparison above would hold whatever the default scene was, so the default is pinned
        // here.
        Assert.Equal(StartScene.Game, options.Scene);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Both arrays give the same options and values, once as two arguments and once joined by
        // an equals sign, so a single expected object serves for both.
        string[] spaced = ["--data-dir", "/tmp/d", "--cache-dir", "/tmp/c", "--frames", "120", "--screenshot", "out/x.png", "--window", "640x480", "--scene", "showcase", "--open", "levelup", "--frame-time", "0.02"];
        string[] joined = ["--data-dir=/tmp/d", "--cache-dir=/tmp/c", "--frames=120", "--screenshot=out/x.png", "--window=640x480", "--scene=showcase", "--open=levelup", "--frame-time=0.02"];
        var expected = new LaunchOptions
        {
            DataDirectory = "/tmp/d",
            CacheDirectory = "/tmp/c",
            Frames = 120,
            ScreenshotPath = "out/x.png",
            Window = new WindowSize(640, 480),
            Scene = StartScene.Showcase,
            OpenWindow = "levelup",
            FrameSeconds = 0.02f,
        };

        Assert.Equal(expected, CommandLine.Parse(spaced));
        Assert.Equal(expected, CommandLine.Parse(joined));
    }

    /// <summary>
    /// The file after --check-data is optional: "my data.json" is taken as its value, but a
    /// following --data-dir starts an option of its own and leaves the file null. With the equals
    /// sign the file is part of the same argument.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, true, false, null)]
    [InlineData(new[] { "-h" }, true, false, null)]
    [InlineData(new[] { "--check-data" }, false, true, null)]
    [InlineData(new[] { "--check-data", "my data.json" }, false, true, "my data.json")]
    [InlineData(new[] { "--check-data=a.json" }, false, true, "a.json")]
    [InlineData(new[] { "--check-data", "--data-dir", "d" }, false, true, null)]
    public void Help_and_check_data_are_recognised(string[] args, bool help, bool checkData, string? file)
    {
        var options = CommandLine.Parse(args);

        Assert.Equal((help, checkData, file), (options.ShowHelp, options.CheckData, options.CheckDataFile));
    }

    /// <summary>
    /// The last case names the uncached picture before the screenshot it depends on, so whether the
    /// two go together can only be judged once all arguments are read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, null)]
    [InlineData(new[] { "--screenshot", "a.png", "--uncached-screenshot", "b.png" }, "b.png")]
    [InlineData(new[] { "--uncached-screenshot=b.png", "--screenshot=a.png" }, "b.png")]
    public void The_uncached_screenshot_is_read_beside_the_screenshot(string[] args, string? uncached)
    {
        Assert.Equal(uncached, CommandLine.Parse(args).UncachedScreenshotPath);
    }

    /// <summary>
    /// --full-frames is a plain switch that stands alone, while the redrawn screenshot appears only
    /// together with --screenshot; the two results are independent of each other.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, null, false)]
    [InlineData(new[] { "--screenshot", "a.png", "--redrawn-screenshot", "b.png" }, "b.png", false)]
    [InlineData(new[] { "--redrawn-screenshot=b.png", "--screenshot=a.png", "--full-frames" }, "b.png", true)]
    [InlineData(new[] { "--full-frames" }, null, true)]
    public void Full_frames_and_the_redrawn_screenshot_are_read(string[] args, string? redrawn, bool fullFrames)
    {
        var options = CommandLine.Parse(args);

        Assert.Equal((redrawn, fullFrames), (options.RedrawnScreenshotPath, options.FullFrames));
    }

    /// <summary>
    /// The words on the command line are not the enum's names: check gives BackendCheck and video
    /// gives VideoCheck. Renaming a member therefore need not change what users type.
    /// </summary>
    [Theory]
    [InlineData("game", nameof(StartScene.Game))]
    [InlineData("showcase", nameof(StartScene.Showcase))]
    [InlineData("check", nameof(StartScene.BackendCheck))]
    [InlineData("video", nameof(StartScene.VideoCheck))]
    public void Every_scene_name_is_read(string name, string scene) =>
        Assert.Equal(scene, CommandLine.Parse(["--scene", name]).Scene.ToString());

    /// <summary>
    /// 0.001 and 1 are the ends of the accepted range and both belong to it; 0.0005 and 1.5 are
    /// refused in the table of bad command lines.
    /// </summary>
    [Theory]
    [InlineData("0.001", 0.001f)]
    [InlineData("0.0166", 0.0166f)]
    [InlineData("1", 1f)]
    public void Frame_times_are_read(string text, float seconds) =>
        Assert.Equal(seconds, CommandLine.Parse(["--frame-time", text]).FrameSeconds);

    /// <summary>
    /// The separator may be a small or a capital X. A size of 200x200 is still accepted, whereas
    /// 10x10 is refused with the same message as a malformed one.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData("200x200", 200, 200)]
    public void Window_sizes_are_read(string text, int width, int height) =>
        Assert.Equal(new WindowSize(width, height), CommandLine.Parse(["--window", text]).Window);

    /// <summary>
    /// Several cases guard less obvious rules. An option is not swallowed as the value of the one
    /// before it, so --frames --help lacks a value. 99999999999 does not fit an int and gets the
    /// same answer as text that is no number. "0,02" is refused, so a decimal comma is not
    /// accepted, and NaN must be caught although it compares false with both limits. Scene and
    /// window names are case-sensitive, and repeating an option is an error instead of the last one
    /// winning.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "game" }, "unknown option 'game'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--help" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "above 0")]
    [InlineData(new[] { "--frames", "-5" }, "above 0")]
    [InlineData(new[] { "--frames", "ten" }, "above 0")]
    [InlineData(new[] { "--frames", "99999999999" }, "above 0")]
    [InlineData(new[] { "--window", "540" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "540x" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "-540x960" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "10x10" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "540x960x2" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "must end in .png")]
    [InlineData(new[] { "--screenshot=" }, "--screenshot needs a value")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a value")]
    [InlineData(new[] { "--cache-dir" }, "--cache-dir needs a value")]
    [InlineData(new[] { "--open", "shop" }, "--open wants one of: levelup, levelup-x10, levelup-max, home, options, hire, backups; got 'shop'")]
    [InlineData(new[] { "--open", "Options" }, "--open wants one of: levelup, levelup-x10, levelup-max, home, options, hire, backups; got 'Options'")]
    [InlineData(new[] { "--open" }, "--open needs a value")]
    [InlineData(new[] { "--scene", "menu" }, "game, showcase, check or video")]
    [InlineData(new[] { "--scene", "Showcase" }, "game, showcase, check or video")]
    [InlineData(new[] { "--frame-time", "0" }, "seconds from 0.001 to 1")]
    [InlineData(new[] { "--frame-time", "0.0005" }, "seconds from 0.001 to 1")]
    [InlineData(new[] { "--frame-time", "1.5" }, "seconds from 0.001 to 1")]
    [InlineData(new[] { "--frame-time", "-0.02" }, "seconds from 0.001 to 1")]
    [InlineData(new[] { "--frame-time", "NaN" }, "seconds from 0.001 to 1")]
    [InlineData(new[] { "--frame-time", "0,02" }, "seconds from 0.001 to 1")]
    [InlineData(new[] { "--help=yes" }, "--help takes no value")]
    [InlineData(new[] { "--uncached-screenshot", "b.png" }, "--uncached-screenshot goes with --screenshot")]
    [InlineData(new[] { "--screenshot", "a.png", "--uncached-screenshot", "b.jpg" }, "must end in .png")]
    [InlineData(new[] { "--redrawn-screenshot", "b.png" }, "--redrawn-screenshot goes with --screenshot")]
    [InlineData(new[] { "--full-frames=yes" }, "--full-frames takes no value")]
    [InlineData(new[] { "--frames", "5", "--frames", "6" }, "more than once")]
    public void Bad_command_lines_are_refused_with_the_reason(string[] args, string reason)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));

        // Only a fragment is compared, so the wording around it may change; the fragments that
        // list allowed names must be updated when a name is added.
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_usage_text_names_every_option()
    {
        // The list is kept by hand, so a new option is checked only once it is added here. The two
        // dashes matter: --redrawn-screenshot does not contain "--screenshot", so one option
        // cannot stand in for the other.
        foreach (var option in new[] { "--data-dir", "--cache-dir", "--window", "--scene", "--frames", "--frame-time", "--screenshot", "--redrawn-screenshot", "--full-frames", "--open", "--check-data", "--help" })
        {
            Assert.Contains(option, CommandLine.Usage, StringComparison.Ordinal);
        }
    }
}
