using Platform.Rendering;

namespace Platform.UI.Events;

/// <summary>
/// An invisible graphic that only catches touches (a full-screen blocker, an enlarged hit area).
/// It draws nothing, whatever its colour.
/// </summary>
public sealed class RaycastTarget : Graphic
{
    protected internal override bool IsInvisible(float groupAlpha) => true;

    protected internal override void Populate(DrawList list, float groupAlpha) { }
}
