namespace Sdk.Analytics;

/// <summary>The user-value group the maker's server puts the player in.</summary>
public enum UserGroupType
{
    Unknown = 0,
    HighValue = 1,
    MediumValue = 2,
    LowValue = 3,
}
