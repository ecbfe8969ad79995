namespace Game.WordGame.Rules;

/// <summary>The verdict on one released word.</summary>
/// <param name="Outcome">what the word is</param>
/// <param name="RowIndex">the matched answer row, -1 when none matched</param>
/// <param name="ResetsCombo">a wrong word long enough to break the combo</param>
public readonly record struct JudgeResult(JudgeOutcome Outcome, int RowIndex, bool ResetsCombo);
