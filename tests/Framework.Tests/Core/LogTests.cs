/*
 * Covers the logging front end, the ERunner wrapper that turns a callback's exception into a false
 * result, and the engine log's sink. Most tests open a LogCapture, which sets the level and
 * collects lines, then compare kinds, counts or exact texts. The interpolation and sink tests also
 * change the current culture or the static sink fields, so they restore these in a finally block.
 * Together they fix two promises to callers: logging does not throw because of a bad format, and
 * text that is filtered out is not built.
 */
using System.Globalization;
using Framework.Core;
using Platform.Engine;
using Framework.Core.Logging;
using Framework.Core.Events;

namespace Framework.Tests.Core;

public class LogTests
{
    /// <summary>
    /// Each level lets through its own kind and the graver ones, so Exception passes exceptions
    /// alone and None passes nothing. Max gives the same results as Normal.
    /// </summary>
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
        // Each channel through its message form and its format form: each form has its own threshold check.
        Log.i((object)"info");
        Log.i("info {0}", 1);
        // The cast to object selects the message form; a bare string would bind to the form that
        // takes a format.
        Log.w((object)"warn");
        Log.w("warn {0}", 1);
        Log.e((object)"error");
        Log.e("error {0}", 1);
        // Exceptions are counted as a kind of their own and sent in one form only, hence 1 below
        // where the others expect 2.
        Log.e(new InvalidOperationException("boom"));

        Assert.Equal(info ? 2 : 0, log.Count(LogKind.Info));
        Assert.Equal(warning ? 2 : 0, log.Count(LogKind.Warning));
        Assert.Equal(error ? 2 : 0, log.Count(LogKind.Error));
        Assert.Equal(exception ? 1 : 0, log.Count(LogKind.Exception));
    }

    [Fact]
    public void Text_without_arguments_is_written_as_it_stands_even_with_braces()
    {
        using var log = new LogCapture();
        // Passed through string.Format, this JSON would be taken for a broken placeholder. Without
        // arguments, no formatting may happen.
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
    public void A_survived_exception_is_one_warning_line_without_its_stack()
    {
        using var log = new LogCapture();
        // Thrown, not just created, so that the exception really carries a stack trace for the log
        // line to leave out.
        try { throw new InvalidOperationException("no profile"); }
        catch (InvalidOperationException ex) { Log.Caught("[Shop] Coins not reported", ex); }

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogKind.Warning, line.Kind);
        Assert.Equal("[Shop] Coins not reported: InvalidOperationException: no profile", line.Text);
    }

    [Fact]
    public void LogArray_writes_one_line_per_text_in_order()
    {
        using var log = new LogCapture();
        // An empty list and a null list both write nothing, as the exact comparison below shows.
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
        // One line for each of the two failures; the successful run adds none.
        Assert.Equal(2, log.Count(LogKind.Exception));
    }

    [Fact]
    public void Absent_callback_fails_with_a_logged_null_reference()
    {
        using var log = new LogCapture();
        // The cast picks one delegate type, since a bare null would fit several overloads. The
        // missing callback is handled like one that throws: it is caught, logged and answered with
        // false.
        Assert.False(ERunner.Run((Run?)null));
        Assert.Contains(log.Lines, l => l.Text.Contains(nameof(NullReferenceException)));
    }

    [Fact]
    public void Exception_slot_form_stores_instead_of_logging_and_clears_on_success()
    {
        using var log = new LogCapture();
        Exception? slot = null;
        // With a slot the exception goes to the caller instead of the log, so the log must stay
        // empty.
        Assert.False(ERunner.Run(ref slot, () => throw new InvalidOperationException("z")));
        Assert.IsType<InvalidOperationException>(slot);
        Assert.Empty(log.Lines);

        // Success clears the slot. A caller that reuses one slot then never mistakes an old
        // failure for a new one.
        Assert.True(ERunner.Run(ref slot, (int a, int b) => { }, 1, 2));
        Assert.Null(slot);
    }

    [Fact]
    public void Silenced_log_still_answers_false()
    {
        using var log = new LogCapture(LogLevel.None);
        // The answer must not depend on whether the log accepted the exception.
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

    // A value that counts its formatting and can log a line of its own while it is formatted.
    private sealed class Probe(bool logs)
    {
        /// <summary>
        /// Staying at 0 shows that a filtered line never formatted its values.
        /// </summary>
        public int Formatted;

        public override string ToString()
        {
            Formatted++;
            // Logs from inside the formatting of another line, which would spoil a buffer shared
            // by both.
            if (logs) Log.i($"inner {Formatted}");
            return "probe";
        }
    }

    [Fact]
    public void Interpolated_info_lines_read_as_the_string_would_and_cost_nothing_when_info_is_off()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma, so "1,5" in the output proves that the current culture is
        // used.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            using var log = new LogCapture();
            var kind = LogKind.Warning;
            float f = 1.5f;
            var longText = new string('x', 700);
            char c = 'q';
            ulong big = ulong.MaxValue;
            decimal money = 2.25m;
            bool yes = true;
            // Mixes enum, float, hex, char, null, span and other values, because each kind may be
            // appended by its own path. The 700 characters at the end show that a long line is not
            // cut.
            Log.i($"[T] kind: {kind}, f: {f}, n: {-42}, hex: {255:X}, c: {c}, big: {big}, money: {money}, yes: {yes}, none: {null}, span: {"abc".AsSpan(1)}, long: {longText}");
            Assert.Equal($"[T] kind: {kind}, f: {f}, n: {-42}, hex: {255:X}, c: {c}, big: {big}, money: {money}, yes: {yes}, none: {null}, span: bc, long: {longText}", log.Lines[0].Text);
            Assert.Contains("f: 1,5", log.Lines[0].Text);

            // A line logged while another is formatted gets a buffer of its own: both read whole.
            Log.i($"outer {new Probe(true)} end");
            // The inner line comes first because it is finished while the outer one is still being
            // built. Skip(1) passes over the long line above.
            Assert.Equal(new[] { "inner 1", "outer probe end" }, log.Lines.Skip(1).Select(l => l.Text));

            Log.Level = LogLevel.Warning;
            var quiet = new Probe(false);
            Log.i($"never {quiet}");
            Assert.Equal(0, quiet.Formatted);
            // Still the long line, the inner and the outer one: the silenced call added nothing.
            Assert.Equal(3, log.Lines.Count);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_sink_gets_built_lines_as_strings_and_only_from_its_least_kind_up()
    {
        var lines = new List<(LogKind, string)>();
        // Both fields are static, so they are saved as a pair and put back whatever the test does.
        var saved = (EngineLog.Sink, EngineLog.SinkLeast);
        EngineLog.Sink = (k, t) => lines.Add((k, t));
        try
        {
            EngineLog.Info(System.Globalization.CultureInfo.InvariantCulture, $"a {1.5}");
            EngineLog.Info("b");
            // From here Info is dropped in its built and its plain form, so c and d never reach
            // the sink.
            EngineLog.SinkLeast = LogKind.Warning;
            EngineLog.Info(CultureInfo.InvariantCulture, $"c {2}");
            EngineLog.Info("d");
            EngineLog.Warning("e");
            // The text is given as a span, yet the sink must receive it as a string.
            EngineLog.Write(LogKind.Error, "f".AsSpan());
            Assert.Equal(new[] { (LogKind.Info, "a 1.5"), (LogKind.Info, "b"), (LogKind.Warning, "e"), (LogKind.Error, "f") }, lines);
        }
        finally
        {
            (EngineLog.Sink, EngineLog.SinkLeast) = saved;
        }
    }
}
