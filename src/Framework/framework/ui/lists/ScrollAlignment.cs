/*
 * Numeric values matter: ScrollToItem multiplies them by half the view height.
 */
namespace Framework.UI.Lists;

public enum ScrollAlignment
{
    Upper = 0,
    Middle = 1,
    Lower = 2,
}
