using System.Numerics;
using Platform.Engine;

namespace Framework.UI.Lists;

/// <summary>On a cell template: tells the list the size of a cell.</summary>
public class IUListItemView : Behaviour
{
    public virtual Vector2 GetItemSize(int index) => transform is RectTransform rt ? rt.rect.size : Vector2.Zero;
}
