using System.Globalization;
using Platform.Engine;
using Framework.Core.Logging;

namespace Framework.Core.Timing;

/// <summary>For trying the timer by hand: logs the time at start; its handlers log their ticks.</summary>
public class TimerTest : Behaviour
{
    protected override void Start() => Log.i(Clock.Now.ToString(CultureInfo.InvariantCulture));

    public void OnTick(int count) => Log.i("TickTick:" + Clock.Now);

    public void OnDateTimeTick(int count) => Log.i("DateTimeTick:" + count);

    public void OnScaleTick(int count) => Log.i("ScaleTickTick:" + count);
}
