using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Framework.Core.Logging;

namespace Framework.UI.Misc;

/// <summary>Demonstrates the engine on fifteen samples along x, y and the diagonal; switch <see cref="m_Debug"/> on to log the best three.</summary>
public class VectorEngineTester : Behaviour
{
    public bool m_Debug;
    public Vector3 m_TargetValue;
    private VectorEngine? m_Engine;

    public VectorEngine? engine => m_Engine;

    protected override void Awake()
    {
        m_Engine = new VectorEngine(3, null);
        for (int k = 1; k <= 5; ++k) m_Engine.AddSourceData(Sample("X" + k, k, 0));
        for (int k = 1; k <= 5; ++k) m_Engine.AddSourceData(Sample("Y" + k, 0, k));
        for (int k = 1; k <= 5; ++k) m_Engine.AddSourceData(Sample("X" + k + "Y" + k, k, k));
    }

    private static VectorDataTester Sample(string name, float x, float y)
    {
        var d = new VectorDataTester { name = name };
        d[0] = x;
        d[1] = y;
        return d;
    }

    /// <summary>Stands in for the editor toggle: clears the flag, ranks against the target and logs the best three.</summary>
    public void OnValidate()
    {
        if (!m_Debug || m_Engine == null) return;
        m_Debug = false;
        var target = new VectorDataTester();
        target[0] = m_TargetValue.X;
        target[1] = m_TargetValue.Y;
        target[2] = m_TargetValue.Z;
        m_Engine.SortData(target);
        for (int i = 0; i < 3; ++i)
        {
            if (m_Engine.GetData(i) is VectorDataTester d) Log.i("Result:" + d.name);
        }
    }
}
