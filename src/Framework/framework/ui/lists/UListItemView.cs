/*
 * Provides a plain item type that inherits its behaviour from IUListItemView.
 */
namespace Framework.UI.Lists;

public class UListItemView : IUListItemView
{
}
