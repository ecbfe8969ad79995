using Framework.Core;
using Platform.Engine;

namespace Framework.Tests.Core;

public class LogTests
{
    [Theory]
    [InlineData(LogLevel.None, false, false, false, false)]
    [InlineData(LogLevel.Exception, false, false, false, true)]
    [InlineData(LogLevel.Error, false, false, true, true)]
    [InlineData(LogLevel.Warning, false, true, true, true)]
    [InlineData(LogLevel.Normal, true, true, true, true)]
    [InlineData(LogLevel.Max, true, true, true, true)]
    public void Level_filters_each_channel(LogLevel level, bool info, bool warning, bool error, bool exception)
    {
        using var log = new LogCapture(level);
        Log.i("info");
        Log.w("warn {0}", 1);
        Log.e("error");
        Log.e(new InvalidOperationException("boom"));

        Assert.Equal(info ? 1 : 0, log.Count(LogKind.Info));
        Assert.Equal(warning ? 1 : 0, log.Count(LogKind.Warning));
        Assert.Equal(error ? 1 : 0, log.Count(LogKind.Error));
        Assert.Equal(exception ? 1 : 0, log.Count(LogKind.Exception));
    }

    [Fact]
    public void Text_without_arguments_is_written_as_it_stands_even_with_braces()
    {
        using var log = new LogCapture();
        Log.i("{\"coins\":200}");
        Log.w("lone { brace");
        Log.e("{0} and {1}", "a");

        Assert.Equal("{\"coins\":200}", log.Lines[0].Text);
        Assert.Equal("lone { brace", log.Lines[1].Text);
        // A broken format with arguments is written unformatted rather than thrown at the caller.
        Assert.Equal("{0} and {1}", log.Lines[2].Text);
    }

    [Fact]
    public void Format_arguments_fill_placeholders()
    {
        using var log = new LogCapture();
        Log.i("Can't Find File {0}", "config/x.txt");
        Assert.Equal("Can't Find File config/x.txt", log.Lines[0].Text);
    }

    [Fact]
    public void LogArray_writes_one_line_per_text_in_order()
    {
        using var log = new LogCapture();
        LogHelper.LogArray(new List<string>());
        LogHelper.LogArray(null);
        LogHelper.LogArray(new List<string> { "a", "{b}", "c" });
        Assert.Equal(new[] { "a", "{b}", "c" }, log.Lines.Select(l => l.Text));
    }
}

public class ERunnerTests
{
    [Fact]
    public void Failing_callback_is_logged_once_and_answered_false()
    {
        using var log = new LogCapture();
        Assert.True(ERunner.Run(() => { }));
        Assert.False(ERunner.Run(() => throw new InvalidOperationException("x")));
        Assert.False(ERunner.Run<int>(_ => throw new InvalidOperationException("y"), 3));
        Assert.Equal(2, log.Count(LogKind.Exception));
    }

    [Fact]
    public void Absent_callback_fails_with_a_logged_null_reference()
    {
        using var log = new LogCapture();
        Assert.False(ERunner.Run((Run?)null));
        Assert.Contains(log.Lines, l => l.Text.Contains(nameof(NullReferenceException)));
    }

    [Fact]
    public void Exception_slot_form_stores_instead_of_logging_and_clears_on_success()
    {
        using var log = new LogCapture();
        Exception? slot = null;
        Assert.False(ERunner.Run(ref slot, () => throw new InvalidOperationException("z")));
        Assert.IsType<InvalidOperationException>(slot);
        Assert.Empty(log.Lines);

        Assert.True(ERunner.Run(ref slot, (int a, int b) => { }, 1, 2));
        Assert.Null(slot);
    }

    [Fact]
    public void Silenced_log_still_answers_false()
    {
        using var log = new LogCapture(LogLevel.None);
        Assert.False(ERunner.Run(() => throw new Exception()));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Arguments_reach_the_callback()
    {
        int sum = 0;
        Assert.True(ERunner.Run((int a, int b, int c) => sum = a + b + c, 1, 2, 3));
        Assert.Equal(6, sum);
    }
}
