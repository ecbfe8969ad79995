/*
 * Binds and holds the widgets common to the task rows. Awake calls OnCreate, which finds the
 * children under "root" by path; subclasses extend it and fill the widgets from their own data,
 * and OnDestroy drops the button's listeners.
 */
using Framework.Core;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Logging;
using Game.Screens.Rewards;

namespace Game.Screens.Tasks;

/// <summary>What both task rows show: icon, name, progress text and bar, reward, claim button and marks.</summary>
public abstract class TaskItemBase : Behaviour
{
    public Image? m_ImgIcon;
    public Text? m_TxtName;
    public Text? m_TxtProgress;
    /// <summary>
    /// Left unbound by OnCreate here, since the reward number sits at a different path in the two
    /// row templates; DailyTaskItem binds it from the tip.
    /// </summary>
    public Text? m_TxtReward;
    public Image? m_FillProgress;
    public Button? m_BtnGet;
    public GameObject? m_ObjFinishBg;
    public GameObject? m_ObjGetRewardedImage;
    public Transform? m_FxGetReward;
    public RectTransform? m_RectTransAnimRoot;

    protected override void Awake() => OnCreate();

    /// <summary>Binds the row's children by their paths; subclasses call this first.</summary>
    protected virtual void OnCreate()
    {
        m_ImgIcon = Child<Image>("root/icon");
        m_TxtName = Child<Text>("root/title");
        m_TxtProgress = Child<Text>("root/barnum");
        m_FillProgress = Child<Image>("root/bar");
        m_BtnGet = Child<Button>("root/BtnGet");
        m_ObjFinishBg = transform.Find("root/finish")?.gameObject;
        m_ObjGetRewardedImage = transform.Find("root/rewarded")?.gameObject;
        m_FxGetReward = transform.Find("root/fx");
        m_RectTransAnimRoot = transform.Find("root") as RectTransform;
    }

    /// <summary>
    /// Gives null for a missing node or a missing component, so callers check before use.
    /// </summary>
    protected T? Child<T>(string path) where T : Component => transform.Find(path)?.gameObject.GetComponent<T>();

    /// <summary>The row's sparkle: a glow that bursts over the row.</summary>
    protected void PlayFx() => FlyStars.Flash(m_FxGetReward);

    /// <summary>
    /// Looked up afresh on each use; null when the lookup gives nothing or a panel of another type.
    /// </summary>
    protected static DailyTaskAchievementPanel? Screen =>
        Framework.UI.UIMgr.S!.FindPanel((int)Game.State.UIID.DailyTaskAchievementPanel) as DailyTaskAchievementPanel;

    protected static void SetIcon(Image? img, string name, string warning)
    {
        if (img == null) return;
        var sprite = TaskArt.Icon(name);
        // When the atlas lacks the icon, the image keeps the sprite it had and the missing name is
        // logged.
        if (sprite == null)
        {
            Log.w(warning + name);
            return;
        }
        img.sprite = sprite;
    }

    protected override void OnDestroy()
    {
        m_BtnGet?.onClick.RemoveAllListeners();
        base.OnDestroy();
    }
}
