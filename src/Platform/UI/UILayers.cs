namespace Platform.UI;

/// <summary>
/// The two layers the UI uses. Hidden panels are moved to <see cref="Hidden"/> as a whole subtree,
/// which keeps them out of the draw list without deactivating them (their state and routines live on).
/// </summary>
public static class UILayers
{
    public const int UI = 5;
    public const int Hidden = 10;
}
