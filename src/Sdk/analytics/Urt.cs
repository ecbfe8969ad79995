namespace Sdk.Analytics;

/// <summary>Part of the user-group reply, handed on with <see cref="SDKEventID.OnRefreshUserGroupFinish"/>.</summary>
public class Urt
{
    public int r;
}
