/*
 * Holds the Firebase adapter's default settings; the adapter takes the list by reference at init
 * and checks each custom event's name against it before sending.
 */
namespace Sdk.Analytics;

/// <summary>Settings of the Firebase adapter: only white-listed events reach Firebase.</summary>
public class FirebaseDataConfig : SDKAdapterConfig
{
    /// <summary>
    /// Names match exactly and case-sensitively, so "w_levelconfigremote" would be dropped although
    /// "w_LevelConfigRemote" passes; a null list blocks every custom event.
    /// </summary>
    public List<string> eventFilterList = new()
    {
        "w_ad_imp", "w_game_start", "w_game_end", "w_game_propused", "w_level_up", "w_ad_click", "w_ad_fill",
        "w_ad_request", "w_asset_update", "s_user_segment", "s_usergroups_send", "s_usergroups_sendresult",
        "s_usergroups_receive", "s_loss_paperplane", "app_awakened_native", "w_watermelon", "w_prop", "w_seeds",
        "w_nut_sprint_control", "w_level_difficulty_control", "w_intercd_control", "w_level_value_send",
        "w_cdn_request", "w_cdn_request_result", "w_LevelConfigRemote", "w_LevelConfigRemote_result",
        "w_lv_stamina_control", "w_country_code_request", "w_country_code_result", "w_total_score",
    };

    public FirebaseDataConfig()
    {
        isEnable = true;
        priority = 1;
    }

    public override string adapterClassName => "Korvane.FirebaseDataAdapter";
}
