namespace Framework.Core.Singletons;

public interface ISingleton
{
    /// <summary>Runs once on a new instance; set-up that needs the instance goes here.</summary>
    void OnSingletonInit();
}
