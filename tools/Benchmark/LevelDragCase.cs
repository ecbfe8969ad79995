using System.Numerics;
using Game.WordGame;
using Platform.Hosting;

namespace Benchmark;

/// <summary>
/// A frame of the level screen while the finger drags: one letter joined, the rubber line following the
/// pointer as it circles inside the wheel.
/// </summary>
public sealed class LevelDragCase : IBenchmarkCase
{
    private Vector2 m_Centre;

    public string Name => "level-drag";
    public string Description => "level 1, finger held after the first letter, rubber line following a moving pointer";

    public void Setup(HeadlessHost host)
    {
        // Ads fill at the first try, so no reload timer fires inside the measured window: the case
        // measures the level screen, not the ad layer's retries.
        var ads = Platform.Sdk.Ads.SimulatedAdNetwork.Settings;
        ads.DefaultUnit.FillChance = 1.0;
        ads.FloorHalfFill = double.MaxValue;
        LevelBoot.Start(host);
        if (!LevelBoot.RunToLevel(host)) throw new InvalidOperationException("level 1 never took input");
        LevelBoot.QuietSaves();
        var panel = WordGameMgr.S!.gamingPanel!;
        var first = panel.m_PanWordItemsLst[0].transform.position;
        var c = panel.centerPoint!.position;
        m_Centre = new Vector2(c.X, c.Y);
        host.PointerDown(new Vector2(first.X, first.Y));
        host.Step(2);
    }

    public void BeforeFrame(HeadlessHost host, int frame)
    {
        // A small circle round the wheel's centre: always between letters, always moving.
        float a = frame * 0.05f;
        host.PointerMove(m_Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 60f);
    }
}
