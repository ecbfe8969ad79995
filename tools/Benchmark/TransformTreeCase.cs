using System.Numerics;
using Platform.Engine;
using Platform.Hosting;

namespace Benchmark;

/// <summary>2,000 rect-transform objects with one behaviour moving a branch each frame, so transform caches are invalidated as in a real frame.</summary>
public sealed class TransformTreeCase : IBenchmarkCase
{
    private RectTransform? m_Moving;

    public string Name => "tree-2000";
    public string Description => "2000 rect objects, one branch moved per frame";

    public void Setup(HeadlessHost host)
    {
        var root = new GameObject("Canvas", rect: true);
        int made = 1;
        var branches = new List<Transform> { root.transform };
        while (made < 2000)
        {
            var parent = branches[made % branches.Count];
            var go = new GameObject("n" + made, parent);
            if (made % 10 == 0) branches.Add(go.transform);
            made++;
        }
        m_Moving = (RectTransform)branches[1];
    }

    public void BeforeFrame(HeadlessHost host, int frame)
    {
        if (m_Moving != null) m_Moving.anchoredPosition = new Vector2(frame % 100, 0);
    }
}
