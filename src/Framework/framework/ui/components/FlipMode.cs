/*
 * Two directions for a flip, with right to left as the zero default.
 */
namespace Framework.UI;

public enum FlipMode
{
    RightToLeft = 0,
    LeftToRight = 1,
}
