/*
 * Three image size choices with fixed numeric values, 0 to 2.
 */
namespace Game.State.Sprites;

public enum ImageSizeType
{
    Small = 0,
    Big = 1,
    Big2 = 2,
}
