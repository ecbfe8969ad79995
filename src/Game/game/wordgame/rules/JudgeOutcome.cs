namespace Game.WordGame.Rules;

/// <summary>How a released word was judged.</summary>
public enum JudgeOutcome
{
    NewAnswer,
    RepeatedAnswer,
    WrongWord,
    RepeatedExtraWord,
    NewExtraWord,
}
