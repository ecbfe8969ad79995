using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class FrameStatsTests
{
    // 10 ms frames of which the update takes 4 ms and the drawing 3 ms, in a short run and in one longer
    // than the frames the summary keeps for its percentile.
    [Theory]
    [InlineData(600)]
    [InlineData(12000)]
    public void The_summarys_shares_and_means_cover_every_frame(int frames)
    {
        var output = new StringWriter();
        var stats = new FrameStats(output);
        long step = Stopwatch.Frequency / 100;
        long now = 1;
        for (int i = 0; i <= frames; i++, now += step) stats.Record(4.0, 3.0, now);
        stats.PrintSummary();

        var summary = output.ToString().Split('\n').Single(l => l.Contains("summary"));
        double Read(string pattern) => double.Parse(Regex.Match(summary, pattern).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Equal(frames - FrameStats.SkipFrames, (int)Read(@"over (\d+) frames"));
        Assert.Equal(10.0, Read(@"mean ([\d.]+) ms"), 2);
        Assert.Equal(40.0, Read(@"update ([\d.]+)%"), 1);
        Assert.Equal(30.0, Read(@"draw ([\d.]+)%"), 1);
        Assert.Equal(4.0, Read(@"update [\d.]+% \(([\d.]+) ms\)"), 2);
        Assert.Equal(3.0, Read(@"draw [\d.]+% \(([\d.]+) ms\)"), 2);
        // Every per-second line says the same.
        Assert.All(output.ToString().Split('\n').Where(l => l.Contains("fps,") && !l.Contains("summary")),
            l => Assert.Contains("update 40%", l));
    }
}
