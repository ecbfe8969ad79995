namespace Framework.UI.Misc;

/// <summary>A named three-axis sample for <see cref="VectorEngineTester"/>.</summary>
public class VectorDataTester : VectorData
{
    public string name = string.Empty;

    public override int vectorDimension => 3;
}
