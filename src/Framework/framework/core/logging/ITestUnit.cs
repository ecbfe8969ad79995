namespace Framework.Core.Logging;

/// <summary>A self-check run by hand (nothing in the game starts one); results go to the standard console.</summary>
public interface ITestUnit
{
    void StartTest();
}
