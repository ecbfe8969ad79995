/*
 * Passes Init, Tick, Clean and event registration on to a list of play modules, in list order.
 * Awake registers it with the scene manager, and SceneGame calls the two event methods when the
 * scene loads and is cleaned.
 */
using Platform.Engine;

namespace Game.State.Startup;

/// <summary>Fans the frame out to the play modules and hands itself to the gaming scene logic.</summary>
public class SceneGameCtrller : Behaviour, ISceneCtrller
{
    private readonly List<IGameModule> m_LstModules = new();

    /// <summary>
    /// This is the live list: a module added after Start is ticked and cleaned but gets no Init
    /// from here.
    /// </summary>
    public List<IGameModule> modules => m_LstModules;

    protected override void Awake()
    {
        SceneLogicMgr.S!.RegisterSceneCtrller(this, SceneEnum.Gaming);
    }

    protected override void Start()
    {
        for (int i = 0; i < m_LstModules.Count; ++i) m_LstModules[i].Init(this);
    }

    protected override void Update()
    {
        float dt = Clock.deltaTime;
        for (int i = 0; i < m_LstModules.Count; ++i) m_LstModules[i].Tick(dt);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < m_LstModules.Count; ++i) m_LstModules[i].Clean();
    }

    public void RegisterEvts()
    {
        for (int i = 0; i < m_LstModules.Count; ++i) m_LstModules[i].RegisterEvts();
    }

    public void UnRegisterEvts()
    {
        for (int i = 0; i < m_LstModules.Count; ++i) m_LstModules[i].UnRegisterEvts();
    }
}
