using Platform.Engine;
using Platform.Resources;
using Platform.UI;

namespace Game.Screens.Rewards;

/// <summary>The coin counter as screens place it: a dark pill with the coin icon, the number, a "+" button and the "+N" label.</summary>
public static class CoinCounterKit
{
    /// <summary>The pill's see-through fill, over a screen's own background.</summary>
    public static readonly Color Fill = new(0.1f, 0.08f, 0.2f, 0.75f);

    /// <summary>The same pill without see-through, for a counter that covers another screen's widget.</summary>
    public static readonly Color SolidFill = new(0.1f, 0.08f, 0.2f, 1f);

    public static UINode Node(string name = "CoinContent", bool showUI = true)
        => ScreenKit.Sprite(name, "panel_dark", Fill).Size(330, 96).Children(
                ScreenKit.Icon("ImgCoin", "icon_coin", 88).Position(-130, 0),
                ScreenKit.Label("TxtCoin", "0", 50, ScreenKit.Cream).Size(180, 80).Position(5, 0),
                ScreenKit.Button("BtnAddCoin", "button_green", "+", 76, 76, 56).Position(126, 0),
                ScreenKit.Label("TxtAddCoin", "+0", 46, ScreenKit.Gold).Size(200, 70).Position(0, -84))
            .With<CoinContentCrl>()
            .Then(go => Wire(go, showUI));

    /// <summary>
    /// The counter in the level screen's top-right coin slot. Screens opened over the level use the
    /// same slot, so their counter covers the dimmed one behind instead of sitting beside it.
    /// </summary>
    public static UINode NodeInHudSlot(string name = "CoinContent") => Node(name).Anchor(1f, 1f).Position(HudSlotX, HudSlotY);

    /// <summary>The heads-up bar's coin slot, from the top-right corner.</summary>
    public const float HudSlotX = -190f, HudSlotY = -110f;

    private static void Wire(GameObject go, bool showUI)
    {
        var c = go.GetComponent<CoinContentCrl>()!;
        c.ShowUI = showUI;
        c.m_TxtCoin = go.transform.Find("TxtCoin")?.gameObject.GetComponent<Text>();
        c.m_ImgCoin = go.transform.Find("ImgCoin");
        c.m_TransFly = c.m_ImgCoin;
        c.m_TxtAddCoin = go.transform.Find("TxtAddCoin")?.gameObject.GetComponent<Text>();
        c.m_BtnAddCoin = go.transform.Find("BtnAddCoin")?.gameObject.GetComponent<Button>();
    }
}
