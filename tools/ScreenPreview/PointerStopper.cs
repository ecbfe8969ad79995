using Game.Screens;
using Platform.Engine;
using Game.Screens.LevelComplete;

namespace ScreenPreview;

/// <summary>Holds the multiplier pointer at one spot every frame.</summary>
public sealed class PointerStopper : Behaviour
{
    public RewardCashPanel? panel;
    public float x;

    protected override void LateUpdate()
    {
        if (panel != null && panel.isSweeping) panel.SetPointerX(x);
    }
}
