namespace Game.State.Startup;

/// <summary>Home only leads on to the gaming scene, laid over it.</summary>
public class SceneHome : ISceneBase
{
    public void OnSceneCtrllerInited(ISceneCtrller controller)
    {
    }

    public void OnSceneLoaded(object[] args)
    {
        SceneLogicMgr.S!.ChangeScene(SceneEnum.Gaming, true);
    }

    public void OnSceneReset()
    {
    }

    public void OnSceneTick(float deltaTime)
    {
    }

    public void OnSceneClean()
    {
    }
}
