using System.Collections;
using Framework.Core;
using Framework.Resources;
using Platform.Engine;
using Platform.Resources;
using Framework.Core.Singletons;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Game.State.Startup;

/// <summary>
/// Switches between the home and gaming scenes and ticks the current scene's logic. A load shows
/// a progress figure that rises by 2 a frame; the new scene is only let in once it has passed 100,
/// so even an instant load is seen to fill.
/// </summary>
public class SceneLogicMgr : TMonoSingleton<SceneLogicMgr>
{
    /// <summary>Wait before a load starts, so the closing scene's last frame is seen.</summary>
    public const float LoadDelay = 0.5f;

    /// <summary>Progress an engine load reports while it waits to be let in.</summary>
    public const float HeldLoadProgress = 0.9f;

    private SceneEnum m_CurSceneEnum;
    private SceneEnum m_LastSceneEnum;
    private ISceneBase? m_CurScene;
    private readonly Dictionary<SceneEnum, ISceneBase> m_DicScenes = new();
    private bool m_GameStarted;
    private bool m_Loading;
    private int m_DisplayProgress;
    private bool m_ActivationAllowed;

    public SceneEnum CurSceneEnum => m_CurSceneEnum;

    public SceneEnum LastSceneEnum => m_LastSceneEnum;

    public ISceneBase? CurScene => m_CurScene;

    public bool isLoading => m_Loading;

    public bool gameStarted => m_GameStarted;

    /// <summary>The figure a loading bar would show, 0 to just above 100.</summary>
    public int displayProgress => m_DisplayProgress;

    public bool activationAllowed => m_ActivationAllowed;

    public ISceneBase? GetScene(SceneEnum type) => m_DicScenes.TryGetValue(type, out var s) ? s : null;

    public void Init()
    {
        m_DicScenes[SceneEnum.Home] = new SceneHome();
        m_DicScenes[SceneEnum.Gaming] = new SceneGame();
        m_GameStarted = false;
        m_CurSceneEnum = SceneEnum.Home;
        DoSceneLogic(SceneEnum.Home, EventSystem.EmptyParam);
    }

    protected override void Update()
    {
        m_CurScene?.OnSceneTick(Clock.deltaTime);
    }

    public void ChangeScene(SceneEnum type, bool additive, params object[] args)
    {
        if (m_Loading) return;
        m_Loading = true;
        StartRoutine(LoadScene(type, additive, args));
    }

    public void RegisterSceneCtrller(ISceneCtrller controller, SceneEnum type)
    {
        if (m_DicScenes.TryGetValue(type, out var scene)) scene.OnSceneCtrllerInited(controller);
    }

    /// <summary>Drops the scene laid over the last one and runs the next scene's logic.</summary>
    public void UnloadAdditiveLevelScene(SceneEnum nextType, params object[] args)
    {
        StartRoutine(UnloadRoutine(nextType, args));
    }

    private void DoSceneLogic(SceneEnum type, object[] args)
    {
        m_LastSceneEnum = m_CurSceneEnum;
        m_CurSceneEnum = type;
        if (m_DicScenes.TryGetValue(type, out var scene))
        {
            m_CurScene = scene;
            scene.OnSceneLoaded(args);
        }
    }

    private IEnumerator LoadScene(SceneEnum type, bool additive, object[] args)
    {
        yield return new WaitForSeconds(LoadDelay);
        m_CurScene?.OnSceneClean();
        m_DisplayProgress = 0;
        m_ActivationAllowed = false;
        string sceneName = type.ToString();
        bool exists = TemplateRegistry.Contains(SceneMgr.ScenePathPrefix + sceneName);
        if (!exists)
        {
            // A missing scene must not leave the switcher locked for good.
            Log.e("SceneLogicMgr: scene not found: " + sceneName);
            m_Loading = false;
            yield break;
        }

        var mode = additive ? SceneLoadMode.Additive : SceneLoadMode.Single;
        bool loadDone = false;
        bool loadOk = false;
        while (true)
        {
            yield return null;
            if (loadDone)
            {
                m_Loading = false;
                if (loadOk) DoSceneLogic(type, args);
                else Log.e("SceneLogicMgr: scene failed to load: " + sceneName);
                yield break;
            }

            if (m_ActivationAllowed) continue;
            float progress = HeldLoadProgress;
            if (progress < 0.85f)
            {
                int p = (int)(progress * 100f);
                if (m_DisplayProgress <= p) m_DisplayProgress += 2;
            }
            else
            {
                if (m_DisplayProgress <= 100) m_DisplayProgress += 2;
                if (m_DisplayProgress > 100)
                {
                    m_ActivationAllowed = true;
                    var sceneMgr = SceneMgr.S;
                    if (sceneMgr == null)
                    {
                        loadDone = true;
                        continue;
                    }

                    sceneMgr.LoadBuildInSceneAsync(sceneName, (_, ok) =>
                    {
                        loadOk = ok;
                        loadDone = true;
                    }, mode);
                }
            }
        }
    }

    private IEnumerator UnloadRoutine(SceneEnum nextType, object[] args)
    {
        m_CurScene?.OnSceneClean();
        string last = m_LastSceneEnum.ToString();
        // A loaded scene's root carries the scene's name.
        EngineObject.Destroy(GameObject.Find(last));
        // Destruction lands at the end of the frame.
        yield return null;
        DoSceneLogic(nextType, args);
    }
}
