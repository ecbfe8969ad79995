namespace Sdk.Analytics;

/// <summary>Analytics settings with the three adapters' records.</summary>
public class DataAnalysisConfig
{
    public bool isEnable = true;
    public int checkUserGroupLevel = 20;

    // The maker's hosts are settings; the defaults name no real server.
    public string checkUserGroupUrl = "http://127.0.0.1:8787/api/v1/upf";
    public string reportUserValueUrl = "http://127.0.0.1:8787/ev/v1/ul";
    public string getCountryCodeUrl = "http://127.0.0.1:8787/api/v1/cc";

    public AdjustConfig adjustConfig = new();
    public RangersConfig rangersConfig = new();
    public FirebaseDataConfig firebaseConfig = new();
}
