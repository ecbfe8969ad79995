using Platform.Engine;

namespace ShellDemo;

/// <summary>The scene's entry component: it reaches the application manager and starts it once.</summary>
public class DemoEntry : Behaviour
{
    protected override void Awake()
    {
        ShellDemoApp.S?.StartApp();
    }

    /// <summary>Builds the entry object; the application starts when it wakes.</summary>
    public static void Build() => new GameObject("Entry").AddComponent<DemoEntry>();
}
