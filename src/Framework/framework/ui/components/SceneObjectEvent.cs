using Platform.Engine;
using Platform.UI;
using Platform.UI.Events;

namespace Framework.UI.Components;

/// <summary>An event with one scene-object argument (the press-and-hold button's events use it).</summary>
public class SceneObjectEvent : UIEvent<GameObject>
{
    /// <inheritdoc />
    protected override UIEventBase<Action<GameObject>> CreateEmpty() => new SceneObjectEvent();
}
