/*
 * Names the horizontal and vertical edge placements plus a middle one.
 */
namespace Framework.UI.Lists;

public enum Alignment
{
    Left = 0,
    Mid = 1,
    Right = 2,
    Top = 3,
    Bottom = 4,
}
