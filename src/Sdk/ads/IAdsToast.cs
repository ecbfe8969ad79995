namespace Sdk.Ads;

/// <summary>Where the ad layer's short messages ("the video is not ready yet") are shown to the player.</summary>
public interface IAdsToast
{
    void ShowMsg(string text);
}
