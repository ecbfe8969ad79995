/*
 * Tests nearest-match lookup over named vectors. The tester component owns an engine already
 * holding 15 entries once it is added; SortData orders them by distance to a target, and GetData
 * then reads them by rank. The second test covers an engine without data and the separate
 * ratio-based score.
 */
using Framework.Tests.Core;
using Framework.UI.Misc;
using Platform.Engine;

namespace Framework.Tests.UI.Misc;

public class VectorEngineTests : EngineFixture
{
    private static VectorDataTester Target(float x, float y, float z)
    {
        var t = new VectorDataTester();
        t[0] = x; t[1] = y; t[2] = z;
        return t;
    }

    [Fact]
    public void Ranks_by_weighted_squared_distance()
    {
        var tester = new GameObject("vec").AddComponent<VectorEngineTester>();
        var engine = tester.engine!;
        Assert.Equal(15, engine.count);
        engine.SortData(Target(2, 2, 0));
        Assert.Equal("X2Y2", ((VectorDataTester)engine.GetData(0)!).name);
        Assert.Equal(0f, engine.GetData(0)!.vectorScore);
        // Both lie at squared distance 2 from the target, so their order is not fixed; sorting by
        // name keeps the check stable.
        var next = new[] { ((VectorDataTester)engine.GetData(1)!).name, ((VectorDataTester)engine.GetData(2)!).name }.OrderBy(n => n);
        Assert.Equal(new[] { "X1Y1", "X3Y3" }, next);
        Assert.Null(engine.GetData(-1));
        Assert.Null(engine.GetData(15));

        // The weight multiplies the squared difference on its axis: 10 * 1 * 1 = 10.
        engine.SetDiamensionWeight(new[] { 10f, 1f, 1f });
        Assert.Equal(10f, engine.SqrMagnitude(Target(1, 0, 0), Target(0, 0, 0)));

        using var log = new LogCapture();
        tester.m_TargetValue = new System.Numerics.Vector3(5, 0, 0);
        tester.m_Debug = true;
        // Setting m_Debug acts as a one-shot trigger: validation runs the query, logs the best
        // match and clears the flag.
        tester.OnValidate();
        Assert.False(tester.m_Debug);
        Assert.True(log.Has("Result:X5"));
    }

    [Fact]
    public void Empty_engine_and_the_ratio_scores()
    {
        var engine = new VectorEngine(3, null);
        Assert.Null(engine.Query(Target(1, 1, 1)));
        var half = Target(0.5f, 0.5f, 0.5f);
        Assert.Equal(0f, engine.SqrMagnitude2(half, Target(1, 1, 1)));
        // The score does not simply grow with the ratio: 0 at one half, 150 just above one, and
        // 100 at three.
        Assert.Equal(0f, VectorEngine.CalculateSingleAxis(0.5f, 1));
        Assert.Equal(150f, VectorEngine.CalculateSingleAxis(1.05f, 1), 3);
        Assert.Equal(100f, VectorEngine.CalculateSingleAxis(3, 1));
    }
}
