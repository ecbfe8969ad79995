namespace Sdk.Analytics;

/// <summary>Analytics settings with the three adapters' records.</summary>
public class DataAnalysisConfig
{
    public bool isEnable = true;
    public int checkUserGroupLevel = 20;

    // The maker's endpoints (paths "/api/v1/upf", "/ev/v1/ul", "/api/v1/cc"); no host is shipped, and without one nothing is sent.
    public string checkUserGroupUrl = "";
    public string reportUserValueUrl = "";
    public string getCountryCodeUrl = "";

    public AdjustConfig adjustConfig = new();
    public RangersConfig rangersConfig = new();
    public FirebaseDataConfig firebaseConfig = new();
}
