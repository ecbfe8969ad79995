using System.Numerics;
using Platform.Engine;
using Platform.UI;

namespace Game.WordGame.Line;

/// <summary>
/// What the drag-line states need from the level screen: the selection's letter positions, the pointer,
/// the segment pool and the space the segments are drawn in. The level screen implements it; tests use a
/// small stand-in.
/// </summary>
public interface IWordLineHost
{
    /// <summary>Letters currently selected.</summary>
    int SelectedCount { get; }

    /// <summary>World position of selected letter k; false when that letter is gone.</summary>
    bool TryGetSelectedWorldPosition(int k, out Vector3 world);

    /// <summary>The pointer in world space.</summary>
    Vector3 PointerWorldPosition();

    /// <summary>A segment from the "LineRender" pool, or null when the pool gives none.</summary>
    LineRenderer? TakeSegment();

    /// <summary>Gives a segment back to its pool at once.</summary>
    void RecycleSegment(LineRenderer segment);

    /// <summary>World point to the local space the segments are drawn in.</summary>
    Vector3 WorldToLineSpace(Vector3 world);

    /// <summary>Colour of the line for the current theme.</summary>
    Color LineColor { get; }

    /// <summary>Sorting order for the segments (the screen's canvas order + 2), or -1 to leave it.</summary>
    int LineSortingOrder { get; }

    /// <summary>Shows the selected letters above the wheel.</summary>
    void ShowPreview();
}
