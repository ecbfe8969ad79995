/*
 * Forwards both layout steps to the routines inherited from the base class, passing true to choose
 * the vertical arrangement.
 */
namespace Platform.UI.Layout;

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override void CalculateLayoutInput(int axis, int pass) => CalcAlongAxis(axis, true, pass);

    protected override void SetLayoutAlongAxis(int axis, int pass) => SetChildrenAlongAxis(axis, true, pass);
}
