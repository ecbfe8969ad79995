namespace Game.State.Tasks;

public sealed partial class RedDotMgr
{
    public enum RedDotType
    {
        TaskButton = 0,
        DailyTask = 1,
        Achievement = 2,
    }

    /// <summary>One badge: whether it shows, when it was last computed, and how.</summary>
    public sealed class RedDotData
    {
        public bool isVisible;
        public float lastUpdateTime;
        public Func<bool> calculator;
        public Action<bool>? updater;

        public RedDotData(Func<bool> calculator, Action<bool>? updater)
        {
            this.calculator = calculator;
            this.updater = updater;
        }
    }
}
