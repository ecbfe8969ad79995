namespace Sdk.Notifications;

/// <summary>
/// The settings of the maker's push service: its address and the game's code there. The game keeps
/// them for the service's use but reads neither (remote pushes arrive through the messaging SDK); no
/// host is shipped, so the address is empty (the path there is "/api/v1/push").
/// </summary>
public sealed class PushConfig
{
    public string pushUrl = "";
    public string pushCode = "A1139";
}
