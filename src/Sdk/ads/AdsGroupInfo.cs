namespace Sdk.Ads;

/// <summary>One member of an ad group, ranked by the eCPM its last loaded ad reported (-1 once taken for showing).</summary>
public class AdsGroupInfo
{
    public string inter = "";
    public string unitId = "";
    public double ecpm;
    public int type;
    public int plantform;
}
