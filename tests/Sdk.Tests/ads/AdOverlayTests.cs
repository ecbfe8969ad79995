/*
 * Plays one rewarded ad from load to close and checks what is on screen at each stage. The draw
 * list is rebuilt and read as text, while the ad's callbacks append to a shared list that proves
 * their order. Time moves only through RunUntil and Frames, so each text check belongs to the
 * number of frames run before it.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Sdk.Ads;
using Platform.UI;

namespace Sdk.Tests.ads;

/// <summary>The shown ad as the player sees it: drawn after every panel, "Ad", a countdown, a late close button.</summary>
public class AdOverlayTests : SdkFixture
{
    /// <summary>
    /// Returns the strings in the order they are drawn, so a higher index means drawn later and
    /// therefore on top.
    /// </summary>
    private static List<string> DrawnTexts()
    {
        var list = new DrawList();
        CanvasDrawSystem.Instance.Build(list);
        var texts = new List<string>();
        foreach (ref readonly var c in list.Items)
            if (c.Kind == DrawKind.Text && c.Ref is string s) texts.Add(s);
        return texts;
    }

    [Fact]
    public void A_rewarded_ad_draws_above_a_high_panel_counts_down_grants_at_the_end_and_offers_close_late()
    {
        UISystems.Install();
        var panel = new GameObject("Panel", rect: true) { layer = UILayers.UI };
        panel.AddComponent<Canvas>().sortingOrder = 5000;
        var label = new GameObject("Label", panel.transform) { layer = UILayers.UI };
        label.GetComponent<RectTransform>()!.sizeDelta = new System.Numerics.Vector2(400, 100);
        label.AddComponent<Text>().text = "panel";

        var order = new List<string>();
        bool loaded = false;
        RewardedAd? ad = null;
        RewardedAd.Load("u-f0", new AdRequest(), (a, _) => { ad = a; loaded = true; });
        Assert.True(RunUntil(() => loaded, 1));
        ad!.OnAdFullScreenContentOpened += () => order.Add("opened");
        ad.OnAdPaid += _ => order.Add("paid");
        ad.OnAdImpressionRecorded += () => order.Add("impression");
        ad.OnAdFullScreenContentClosed += () => order.Add("closed");
        ad.Show(_ => order.Add("reward"));
        // Early in the countdown the text is still 2 and there is no X; ten more frames bring it
        // to 1 together with the X.
        Frames(2);

        var texts = DrawnTexts();
        Assert.True(texts.IndexOf("Ad") > texts.IndexOf("panel"), string.Join(",", texts));
        Assert.Contains("2", texts);
        Assert.DoesNotContain("X", texts);
        Frames(10);
        Assert.Contains("X", DrawnTexts());
        Assert.Contains("1", DrawnTexts());
        Frames(10);
        // Pressed only after the countdown has run out, which is why reward must come before
        // closed in the recorded order.
        AdOverlay.Current!.PressClose();
        Frames(1);
        Assert.Equal(new[] { "opened", "paid", "impression", "reward", "closed" }, order);
        Assert.DoesNotContain("Ad", DrawnTexts());
        // A shown ad is used up: the same object can't be shown again.
        Assert.False(ad.CanShowAd());
    }
}
