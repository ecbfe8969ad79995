/*
 * Checks the command-line parser of the hosts: defaults, the options read, the combinations
 * refused and the extra options a tool declares for itself. TryParse gives back a bool, the
 * options and a reason, and the tests look at the reason as closely as at the values. Where a
 * parse should succeed, that reason is passed to the assertion, so a failing test shows why the
 * line was refused.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class HostOptionsTests
{
    /// <summary>
    /// Frames is 0 when the option is not given. A typed 0 is refused, so the two cannot be mixed
    /// up.
    /// </summary>
    [Fact]
    public void No_arguments_opens_the_window_at_the_default_size()
    {
        Assert.True(HostOptions.TryParse([], out var o, out _));
        Assert.False(o.Headless);
        Assert.Equal(0, o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Equal((540, 960), (o.Width, o.Height));
    }

    /// <summary>
    /// Options may come in any order, and a value may follow as its own argument or after an equals
    /// sign, as in "--frames=7".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "120" }, true, 120, null)]
    [InlineData(new[] { "--frames=7", "--headless" }, true, 7, null)]
    [InlineData(new[] { "--screenshot", "out/shot.png", "--frames", "90" }, false, 90, "out/shot.png")]
    [InlineData(new[] { "--frames", "1" }, false, 1, null)]
    public void Frames_and_modes_are_read(string[] args, bool headless, int frames, string? shot)
    {
        Assert.True(HostOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(headless, o.Headless);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(shot, o.ScreenshotPath);
    }

    [Fact]
    public void Stats_is_a_flag_without_a_value()
    {
        Assert.True(HostOptions.TryParse(["--stats", "--frames", "60"], out var o, out var error), error);
        Assert.True(o.Stats);
        // A flag takes no value, so "--stats=1" is refused instead of being read as on, and the
        // reason names the option.
        Assert.False(HostOptions.TryParse(["--stats=1"], out _, out error));
        Assert.Contains("--stats", error);
    }

    [Fact]
    public void Data_folder_and_size_are_read()
    {
        Assert.True(HostOptions.TryParse(["--data", "/tmp/q", "--size", "720x1280"], out var o, out var error), error);
        Assert.Equal("/tmp/q", o.DataDir);
        Assert.Equal((720, 1280), (o.Width, o.Height));
    }

    /// <summary>
    /// Each row pairs a bad line with a piece of the reason that must be given. Rows cover unknown
    /// names, missing values, values out of range and options that need or exclude one another:
    /// headless and screenshot runs both need a frame count. "10x10" is well formed but too small.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown argument")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "-3" }, "--frames")]
    [InlineData(new[] { "--frames", "ten" }, "--frames")]
    [InlineData(new[] { "--headless" }, "--headless needs --frames")]
    [InlineData(new[] { "--headless", "--frames", "5", "--screenshot", "a.png" }, "cannot be combined")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs --frames")]
    [InlineData(new[] { "--size", "540" }, "--size")]
    [InlineData(new[] { "--size", "10x10" }, "--size")]
    [InlineData(new[] { "--data" }, "--data")]
    [InlineData(new[] { "--page", "2" }, "unknown argument")]
    public void Bad_command_lines_are_refused_with_a_reason(string[] args, string reason)
    {
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// The option "page" is known just to a caller that lists it. With the list, its value is read
    /// as a number and it appears in the usage text; without it, the same option is an unknown
    /// argument.
    /// </summary>
    [Fact]
    public void A_tool_can_accept_its_own_number_options()
    {
        string[] extra = ["page"];
        Assert.True(HostOptions.TryParse(["--page", "3", "--frames", "10"], out var o, out var error, extra), error);
        Assert.Equal(3, o.GetExtraInt("page", 0));
        // A declared extra still has to be a number, so "x" refuses the whole line.
        Assert.False(HostOptions.TryParse(["--page", "x"], out _, out _, extra));
        Assert.Contains("--page <N>", HostOptions.Usage("Gallery", extra));
    }

    [Fact]
    public void A_tool_option_is_typed_and_its_help_says_what_it_means()
    {
        // Four kinds of option: a whole number that may be negative, a decimal, a free text and a
        // flag. The optional last text is the name shown for the value in the help.
        ToolOption[] tool =
        [
            ToolOption.Signed("pointer", "where the sweep stops, in design pixels from the centre", "X"),
            ToolOption.Decimal("freeze", "seconds after the screen opened when game time stops"),
            ToolOption.Text("words", "the words to play", "A,B"),
            ToolOption.Flag("all", "play every row left"),
        ];
        // "-120" begins with a dash but is taken as the value of "--pointer", not as another
        // option.
        Assert.True(HostOptions.TryParse(["--pointer", "-120", "--freeze", "1.5", "--words", "TO,BOT", "--all"], out var o, out var error, tool, null), error);
        Assert.Equal((-120, 1.5, "TO,BOT", true), (o.Tool.Int("pointer", 0), o.Tool.Decimal("freeze", 0), o.Tool.Text("words"), o.Tool.Flag("all")));
        // Asking for an option that was neither declared nor given answers false and does not
        // throw.
        Assert.False(o.Tool.Has("level"));
        // A decimal point whatever the machine's language; a comma is no decimal.
        Assert.False(HostOptions.TryParse(["--freeze", "1,5"], out _, out error, tool, null));
        Assert.Contains("--freeze", error);
        // A whole-number option takes no fraction, so "1.5" is refused here although the decimal
        // option accepts it.
        Assert.False(HostOptions.TryParse(["--pointer", "1.5"], out _, out error, tool, null));
        Assert.Contains("--pointer", error);
        var help = HostOptions.Usage("ScreenPreview", tool, "Opens one screen.");
        Assert.Contains("Opens one screen.", help);
        Assert.Contains("where the sweep stops, in design pixels from the centre", help);
        Assert.Contains("--data <DIR>", help);
        // Asking for help is a successful parse with ShowHelp set; printing the text is left to
        // the caller.
        Assert.True(HostOptions.TryParse(["--help"], out o, out _, tool, null));
        Assert.True(o.ShowHelp);
    }

    [Fact]
    public void The_data_option_refuses_a_file()
    {
        // This call also creates the file, so the path exists and is not a folder.
        string file = Path.GetTempFileName();
        try
        {
            Assert.False(HostOptions.TryParse(["--data", file], out _, out var error));
            Assert.Contains("is a file", error);
            // A folder that does not exist yet is made later, so it is taken.
            Assert.True(HostOptions.TryParse(["--data", file + ".d"], out var o, out error), error);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
