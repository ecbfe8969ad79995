namespace Sdk.Analytics;

/// <summary>Body of the user-group request; the field order is the JSON key order the server expects.</summary>
public class UserRevenueInfo
{
    public string uid = "";
    public string c = "";
    public int l;
    public double cau;
    public double au;
    public List<double> rm = new();
    public List<double> im = new();
}
