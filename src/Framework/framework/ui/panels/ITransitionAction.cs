namespace Framework.UI.Panels;

/// <summary>A pluggable transition effect: cover the previous panel, then uncover the next one.</summary>
public interface ITransitionAction
{
    ITransitionHandler? transitionHandler { get; set; }

    /// <summary>True when the in and out effects run together after the next panel is open.</summary>
    bool transitionSameTime { get; }

    void PrepareTransition();

    void TransitionIn(AbstractPanel? panel);

    void TransitionOut(AbstractPanel? panel);

    void OnTransitionDestroy();

    void OnNextPanelReady();
}
