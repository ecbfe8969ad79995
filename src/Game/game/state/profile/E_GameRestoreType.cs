namespace Game.State.Profile;

/// <summary>What happened on the building screen, as its restore report names it (the member name is the text sent).</summary>
public enum E_GameRestoreType
{
    show = 0,
    close = 1,
    click_bulid = 2,
    click_play = 3,
    complete = 4,
}
