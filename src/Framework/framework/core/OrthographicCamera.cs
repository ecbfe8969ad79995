using Platform.Engine;

namespace Framework.Core;

/// <summary>
/// The one camera property the size adjuster drives: half the visible height in world units.
/// The engine draws the UI through its fixed UI camera; scene views read this size.
/// </summary>
public class OrthographicCamera : Behaviour
{
    public float orthographicSize = 5f;
}
