/*
 * Keeps one image in step with the current skin. Awake caches the components that the chosen kind
 * needs, Start shows the current skin and subscribes to the SkinUpdate event, and each later event
 * runs Refresh again until OnDestroy unsubscribes. Refresh takes a number from ThemeManager,
 * appends it to the key and lets ThemeHandler find and assign the sprite. The kind must be set
 * before Awake, which reads it once to decide what to look up.
 */
using System.Globalization;
using Framework.Core;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Events;
using Game.State.Sprites;
using Framework.Core.Logging;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.State.Themes;

/// <summary>
/// Re-skins the image it sits on whenever the skin changes: the sprite becomes
/// <see cref="keyName"/> + "_" + the theme family (images) or the background style (backgrounds),
/// from the theme atlas of <see cref="imageSizeType"/>. Templates set the kind, size and key.
/// </summary>
public sealed class ThemeTranslate : Behaviour
{
    public SkinUpdateType skinUpdateType = SkinUpdateType.UnKnow;
    public ImageSizeType imageSizeType = ImageSizeType.Small;
    public Text? m_Txt;
    public Image? m_Img;
    public Button? m_Btn;
    public Shadow? uiShadow;

    /// <summary>Stem of the sprite name; the skin's number is appended.</summary>
    public string keyName = string.Empty;

    /// <summary>
    /// Kept so that OnDestroy unregisters the same delegate Start registered. A copy must not
    /// inherit it, or the ??= in Start would subscribe the source object's handler instead of its
    /// own.
    /// </summary>
    [NonCloned] private OnEvent? m_OnSkinUpdate;

    protected override void Awake()
    {
        switch (skinUpdateType)
        {
            case SkinUpdateType.Text:
                m_Txt = GetComponent<Text>();
                uiShadow = GetComponent<Shadow>();
                if (m_Txt == null) LogBrokenKind();
                if (uiShadow == null) LogBrokenKind();
                break;
            case SkinUpdateType.Image:
            case SkinUpdateType.ImageColor:
            case SkinUpdateType.Bg:
                m_Img = GetComponent<Image>();
                if (m_Img == null) LogBrokenKind();
                break;
            case SkinUpdateType.Button:
                // The picture may sit on a child of the button, but the Button itself must be on
                // this object.
                m_Img = GetComponentInChildren<Image>();
                m_Btn = GetComponent<Button>();
                if (m_Img == null) LogBrokenKind();
                if (m_Btn == null) LogBrokenKind();
                break;
            default:
                Log.e("未选择SkinUpdateType：" + name);
                break;
        }
    }

    protected override void Start()
    {
        // Needed because the event only reports changes; without this call the image would keep
        // its template sprite until the next skin switch.
        Refresh();
        m_OnSkinUpdate ??= OnSkinUpdate;
        EventSystem.S.Register((int)EventID.SkinUpdate, m_OnSkinUpdate);
    }

    protected override void OnDestroy()
    {
        // Null when Start never ran, in which case there is nothing to unregister.
        if (m_OnSkinUpdate != null) EventSystem.S.UnRegister((int)EventID.SkinUpdate, m_OnSkinUpdate);
        m_OnSkinUpdate = null;
    }

    private void OnSkinUpdate(int key, object[] args) => Refresh();

    /// <summary>Shows the current skin's sprite (background and image kinds only).</summary>
    public void Refresh()
    {
        var themes = ThemeManager.S;
        switch (skinUpdateType)
        {
            case SkinUpdateType.Bg:
                // Skins that share a background style share a sprite: key "Top" with style 2 gives
                // "Top_2", whichever skin is on. The final false keeps the laid-out size.
                if (m_Img != null && themes != null)
                    ThemeHandler.S.SetImageIcon(m_Img, SpriteName(themes.GetCurBgStyle()), imageSizeType, false);
                break;
            case SkinUpdateType.Image:
                // Uses the theme family parsed from the skin's table row, not the skin number
                // itself.
                if (m_Img != null && themes != null)
                    ThemeHandler.S.SetImageIcon(m_Img, SpriteName((int)themes.GetCurTheme()), imageSizeType, false);
                break;
            default:
                Log.e("未选择SkinUpdateType：" + name);
                break;
        }
    }

    private string SpriteName(int number) => keyName + "_" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only logs; a missing image is then skipped by the null checks in Refresh.
    /// </summary>
    private void LogBrokenKind() => Log.e("SkinUpdateType异常：" + name);
}
