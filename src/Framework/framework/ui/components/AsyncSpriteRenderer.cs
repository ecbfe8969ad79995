/*
 * Loads a named sprite through a ResLoader and puts it on an Image. Awake starts with the name set
 * on the component, Load can switch it later, and both use one loader that OnDestroy hands back.
 */
using Framework.Core;
using Framework.Resources;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;
using Framework.Core.Events;
using Framework.Resources.Kinds;

namespace Framework.UI.Components;

/// <summary>Shows a sprite loaded by name on an image; each new load releases the previous sprite first.</summary>
public class AsyncSpriteRenderer : Behaviour
{
    public Image? m_SpriteRenderer;
    public string? m_SpriteName;
    public bool m_IsAsync;
    private ResLoader? m_Loader;
    private readonly Run<bool, IRes> m_OnLoaded;

    public AsyncSpriteRenderer() => m_OnLoaded = OnLoaded;

    public string? spriteName => m_SpriteName;

    protected override void Awake()
    {
        m_SpriteRenderer ??= GetComponent<Image>();
        if (m_SpriteRenderer != null) Load(m_SpriteName);
    }

    public void Load(string? sprite)
    {
        // An empty name leaves the present sprite and its resources alone, and a call made before
        // an Image is known is dropped without storing the name.
        if (m_SpriteRenderer == null || string.IsNullOrEmpty(sprite)) return;
        if (m_Loader != null) m_Loader.ReleaseAllRes();
        else m_Loader = ResLoader.Allocate("AsyncSpriteRenderer");
        m_SpriteName = sprite;
        m_Loader.Add2Load(sprite, m_OnLoaded, true);
        if (m_IsAsync) m_Loader.LoadAsync();
        else m_Loader.LoadSync();
    }

    private void OnLoaded(bool result, IRes res)
    {
        if (!result || m_SpriteRenderer == null) return;
        // An asset that is not a Sprite becomes null here, which clears the image.
        m_SpriteRenderer.sprite = res.asset as Sprite;
    }

    protected override void OnDestroy()
    {
        if (m_Loader == null) return;
        m_Loader.Recycle2Cache();
        m_Loader = null;
    }
}
