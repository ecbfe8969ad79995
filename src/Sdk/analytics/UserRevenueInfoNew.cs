namespace Sdk.Analytics;

/// <summary>One user-value record: body of the user-value request and element of the stored queue.</summary>
public class UserRevenueInfoNew
{
    public string uid = "";
    /// <summary>Analytics session id; one made before the user id was known begins with "_".</summary>
    public string si = "";
    public string c = "";
    public int l;
    public int sl;
    public double rv;
    public double iv;
    public double bv;
    public int ri;
    public int ii;
    public int s;
    public int at;
    public int t;
    public int tm;
    public double lrv;
    public double liv;
    public int lri;
    public int lii;
    public string vc = "";
    public string cc = "";
}
