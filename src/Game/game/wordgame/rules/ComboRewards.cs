namespace Game.WordGame.Rules;

/// <summary>Stars and effects paid by the combo of answers found in a row.</summary>
public static class ComboRewards
{
    private static readonly int[] s_RewardStarNum = { 1, 2, 2, 3, 3, 4 };

    /// <summary>Stars per found word by combo; the last entry holds for every longer combo.</summary>
    public static IReadOnlyList<int> RewardStarNumList => s_RewardStarNum;

    /// <summary>Stars a new answer pays at the given combo (already raised for that answer).</summary>
    public static int StarsForCombo(int combo)
    {
        int i = Math.Clamp(combo - 1, 0, s_RewardStarNum.Length - 1);
        return s_RewardStarNum[i];
    }

    /// <summary>
    /// Index of the combo effect to play: combo 2..4 play 0..2, five and more play 3; -1 for a combo
    /// of one, which plays nothing. The same index + 2 is the combo task type.
    /// </summary>
    public static int EffectIndexForCombo(int combo)
    {
        if (combo < 2) return -1;
        return combo >= 5 ? 3 : combo - 2;
    }
}
