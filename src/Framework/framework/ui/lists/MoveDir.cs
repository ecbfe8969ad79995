/*
 * Names the scroll axis, which InfinityScrollView2 overwrites from its scroll view.
 */
namespace Framework.UI.Lists;

public enum MoveDir
{
    Horizontal = 0,
    Vertical = 1,
}
