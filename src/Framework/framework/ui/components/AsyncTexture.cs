/*
 * Shows the texture found at a path on a RawImage. Load blanks the image, releases what was loaded
 * before and starts an asynchronous load, whose result reaches OnLoadFinish and is checked against
 * m_TexturePath. The loader is created on first need and reused by later loads.
 */
using Framework.Core;
using Framework.Resources;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;
using Framework.Core.Events;
using Framework.Core.Singletons;
using Framework.Resources.Kinds;

namespace Framework.UI.Components;

/// <summary>Loads a texture by path into a raw image; a late answer for an older path is dropped.</summary>
public class AsyncTexture : Behaviour
{
    public RawImage? m_RawImage;
    public string? m_TexturePath;
    public bool m_AutoHide = true;
    private ResLoader? m_ResLoader;
    private readonly Run<bool, IRes> m_OnLoaded;

    public AsyncTexture() => m_OnLoaded = OnLoadFinish;

    public string? texturePath
    {
        get => m_TexturePath;
        set
        {
            // Setting the same path again does nothing; calling Load directly forces a reload.
            if (m_TexturePath == value) return;
            Load(value);
        }
    }

    public Sprite? sprite
    {
        set
        {
            if (m_RawImage == null) return;
            m_RawImage.texture = value;
            m_RawImage.enabled = value != null;
        }
    }

    protected override void Awake()
    {
        m_RawImage ??= GetComponent<RawImage>();
        Load(m_TexturePath);
    }

    public void Load(string? path)
    {
        if (m_RawImage == null) return;
        m_RawImage.texture = null;
        if (m_AutoHide) m_RawImage.enabled = false;
        m_ResLoader?.ReleaseAllRes();
        // Set before the load is queued, since OnLoadFinish compares res.name with it. An empty
        // path then stops below, leaving the image blank.
        m_TexturePath = path;
        if (string.IsNullOrEmpty(path)) return;
        m_ResLoader ??= ResLoader.Allocate("AyncTexture");
        m_ResLoader.Add2Load(path, m_OnLoaded, true);
        m_ResLoader.LoadAsync();
    }

    private void OnLoadFinish(bool result, IRes res)
    {
        // A failed load returns here too, so with m_AutoHide on the image stays hidden.
        if (!result || m_RawImage == null || res.name != m_TexturePath || res.asset == null) return;
        m_RawImage.texture = res.asset;
        m_RawImage.enabled = true;
    }

    protected override void OnDestroy()
    {
        if (MonoSingleton.isApplicationQuit || m_ResLoader == null) return;
        m_ResLoader.Recycle2Cache();
        m_ResLoader = null;
    }
}
