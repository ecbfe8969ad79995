/*
 * Gives the scroll axis that the list views branch on.
 */
namespace Framework.UI.Lists;

public enum Layout
{
    Vertical = 0,
    Horizontal = 1,
}
