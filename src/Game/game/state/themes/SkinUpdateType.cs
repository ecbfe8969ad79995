/*
 * Kinds of skinned object; ThemeTranslate picks components and sprite number by them.
 */
namespace Game.State.Themes;

public enum SkinUpdateType
{
    UnKnow = 0,
    Text = 1,
    Image = 2,
    Button = 3,
    ImageColor = 4,
    Bg = 5,
}
