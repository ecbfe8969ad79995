/*
 * Runs the shared line layout with isVertical false, so children stack along the width and share
 * the height.
 */
namespace Platform.UI.Layout;

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override void CalculateLayoutInput(int axis, int pass) => CalcAlongAxis(axis, false, pass);

    protected override void SetLayoutAlongAxis(int axis, int pass) => SetChildrenAlongAxis(axis, false, pass);
}
