using Framework.Core;
using Platform.Rendering;
using Platform.UI;

namespace Framework.UI;

/// <summary>An invisible touch target: draws nothing, catches touches over its rectangle.</summary>
public class RaycastArea : Graphic
{
    protected override void Populate(DrawList list, float groupAlpha)
    {
        gameObject.layer = LayerDefine.LAYER_HIDE_UI;
    }

    protected override bool IsInvisible(float groupAlpha) => false;
}
