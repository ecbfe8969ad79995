namespace Sdk.Analytics;

/// <summary>Reply of the user-group endpoint.</summary>
public class S2C_UserGroupInfo
{
    /// <summary>The user-value group (<see cref="UserGroupType"/>).</summary>
    public int v;

    public Urt? urt;
}
