namespace Framework.UI.Panels;

/// <summary>The dim layer under pop-ups; they open it as a dependent with offset -1 so it lies just below them.</summary>
public class MaskPanel : AbstractPanel
{
}
