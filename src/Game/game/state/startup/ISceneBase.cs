namespace Game.State.Startup;

/// <summary>The logic of one scene, driven by <see cref="SceneLogicMgr"/>.</summary>
public interface ISceneBase
{
    void OnSceneCtrllerInited(ISceneCtrller controller);

    void OnSceneLoaded(object[] args);

    void OnSceneReset();

    void OnSceneTick(float deltaTime);

    void OnSceneClean();
}
