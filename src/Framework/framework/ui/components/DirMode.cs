/*
 * Picks the axis a PositionTrigger compares, its value serving as the component index there.
 */
namespace Framework.UI.Components;

public enum DirMode
{
    X = 0,
    Y = 1,
    Z = 2,
}
