namespace Platform.UI.Layout;

/// <summary>Entry points for code that needs layout results before the frame's layout run.</summary>
public static class LayoutRebuilder
{
    /// <summary>Runs the whole layout pass now (it is cheap and keeps every group consistent).</summary>
    public static void ForceRebuildLayoutImmediate(Platform.Engine.RectTransform layoutRoot) => LayoutSystem.Instance.Run();

    public static void MarkLayoutForRebuild(Platform.Engine.RectTransform rect) => LayoutSystem.SetDirty();
}
