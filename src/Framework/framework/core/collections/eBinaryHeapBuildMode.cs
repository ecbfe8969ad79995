namespace Framework.Core.Collections;

public enum eBinaryHeapBuildMode
{
    /// <summary>Insert one by one.</summary>
    kNLog = 1,
    /// <summary>Append all, then rebuild in one pass.</summary>
    kN = 2,
}
