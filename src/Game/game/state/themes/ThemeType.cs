namespace Game.State.Themes;

/// <summary>Theme family of a skin, from the theme table's "Name".</summary>
public enum ThemeType
{
    UnKnow = 0,
    Type_1 = 1,
    Type_2 = 2,
    Type_3 = 3,
}
