namespace ShellDemo;

/// <summary>The demo's own panels; they share the id space with the framework's.</summary>
public enum DemoUI
{
    HomePanel = 1,
    PopupPanel = 2,
}
