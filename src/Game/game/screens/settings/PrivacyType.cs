namespace Game.Screens.Settings;

/// <summary>Whose privacy text the privacy panel shows.</summary>
public enum PrivacyType
{
    HalvernPlay = 0,
    Quibbet = 1,
}
