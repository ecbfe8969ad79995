namespace Game.State.Startup;

/// <summary>A piece of play logic that a scene controller ticks.</summary>
public interface IGameModule
{
    void Init(SceneGameCtrller controller);

    void Tick(float deltaTime);

    void Clean();

    void RegisterEvts();

    void UnRegisterEvts();
}
