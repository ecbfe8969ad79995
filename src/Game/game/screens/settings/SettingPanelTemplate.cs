/*
 * Builds the settings card as a tree of UI nodes and returns its root object with the SettingPanel
 * component already wired to the controls it drives. Build describes the whole tree first, turns
 * it into objects, then looks the controls up by path and stores them in the panel's fields. Row
 * and SoundToggle return unfinished nodes that Build places in the tree. Node names double as path
 * segments, so renaming or moving a looked-up node means changing its path in Build too.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Game.Screens.Settings;

/// <summary>The settings card: the sound switch, privacy and support rows, the home button and the version.</summary>
[Template("UI/Panels/GamePanel/SettingPanel/SettingPanel")]
public sealed class SettingPanelTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        // Rows sit 170 apart (y 370, 200, 30) and are 140 high, which leaves 30 between them. The
        // banner is centred at y 560 on a card whose top edge is at 580, so it overhangs that edge
        // by 40. MailPop is built inactive and comes last among the card's children, so it draws
        // over the rest once it is shown.
        var root = ScreenKit.PanelRoot<SettingPanel>("SettingPanel")
            .Child(ScreenKit.Sprite("Card", "panel_card", Color.white, true).Anchor(0.5f, 0.5f).Size(860, 1160).Children(
                ScreenKit.Sprite("Banner", "panel", Color.Hex("#6C8CFF")).Anchor(0.5f, 0.5f).Size(620, 120).Position(0, 560)
                    .Child(ScreenKit.KeyLabel("Title", "UI_Settings", 68, Color.white).Stretch()),
                ScreenKit.CloseButton().Anchor(0.5f, 0.5f).Position(370, 540),
                Row("SoundRow", 370, "icon_sound_on", "UI_Sound_Music")
                    .Child(SoundToggle().Anchor(1f, 0.5f).Position(-130, 0)),
                Row("PrivacyRow", 200, "icon_info", "UI_Privacy_Policy")
                    .Child(ScreenKit.KeyButton("BtnPrivacy", "button_blue", "UI_Open", 220, 100, 42).Anchor(1f, 0.5f).Position(-130, 0)),
                Row("SupportRow", 30, "icon_question", "UI_Contact")
                    .Child(ScreenKit.KeyButton("BtnGo", "button_blue", "UI_Copy", 220, 100, 42).Anchor(1f, 0.5f).Position(-130, 0)),
                ScreenKit.Button("BtnMail", "button_white", "", 640, 80, 34).Anchor(0.5f, 0.5f).Position(0, -80)
                    .Then(go => go.transform.Find("Text")!.gameObject.GetComponent<Text>()!.color = ScreenKit.Ink)
                    .Then(go => go.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text = SettingPanel.SupportMail),
                ScreenKit.KeyButton("BtnHome", "button_green", "UI_Home", 440, 150, 56, iconRoom: 100).Anchor(0.5f, 0.5f).Position(0, -300)
                    .Child(ScreenKit.Icon("Home", "icon_home", 70).Position(-140, 0)),
                ScreenKit.Label("TxtVersion", "V1.0.0", 36, new Color(0.29f, 0.23f, 0.42f, 0.6f)).Anchor(0.5f, 0.5f).Size(400, 60).Position(0, -500),
                ScreenKit.Sprite("MailPop", "panel_dark", new Color(1, 1, 1, 0.96f), true).Anchor(0.5f, 0.5f).Size(700, 360).Active(false).Children(
                    ScreenKit.KeyLabel("Tip", "UI_Write_Us", 42, Color.white).Anchor(0.5f, 0.5f).Size(640, 70).Position(0, 90),
                    ScreenKit.Label("Mail", SettingPanel.SupportMail, 40, ScreenKit.Gold).Anchor(0.5f, 0.5f).Size(640, 70).Position(0, 20),
                    ScreenKit.KeyButton("BtnMailPopClose", "button_orange", "UI_OK", 220, 100, 44).Anchor(0.5f, 0.5f).Position(0, -100))))
            .Build();
        // The lookups must follow the builder's Build call, because the objects do not exist
        // before it.
        var p = root.GetComponent<SettingPanel>()!;
        p.m_Card = root.transform.Find("Card");
        p.m_TogBtnSound = ScreenKit.Find<Toggle>(root, "Card/SoundRow/TogSound");
        // This text is a child of the toggle but not its graphic, so switching the toggle does not
        // change the wording; code holding this reference has to set it.
        p.m_TxtSoundState = ScreenKit.Find<Text>(root, "Card/SoundRow/TogSound/State");
        p.m_BtnClose = ScreenKit.Find<Button>(root, "Card/BtnClose");
        p.m_BtnPrivacy = ScreenKit.Find<Button>(root, "Card/PrivacyRow/BtnPrivacy");
        p.m_BtnGo = ScreenKit.Find<Button>(root, "Card/SupportRow/BtnGo");
        p.m_BtnMail = ScreenKit.Find<Button>(root, "Card/BtnMail");
        p.m_MailPop = ScreenKit.FindObject(root, "Card/MailPop");
        p.m_BtnMailPopClose = ScreenKit.Find<Button>(root, "Card/MailPop/BtnMailPopClose");
        p.m_BtnHome = ScreenKit.Find<Button>(root, "Card/BtnHome");
        p.m_TxtVersion = ScreenKit.Find<Text>(root, "Card/TxtVersion");
        return root;
    }

    /// <summary>
    /// Returns the row unbuilt so the caller can chain its own control onto the right-hand side.
    /// The label runs from 130 to 510 of the row's 760 width, and a 220-wide control centred 130 in
    /// from the right starts at 520, so a wider label or control would make them overlap.
    /// </summary>
    private static UINode Row(string name, float y, string icon, string label) =>
        ScreenKit.Sprite(name, "panel", Color.Hex("#F1EAFB")).Anchor(0.5f, 0.5f).Size(760, 140).Position(0, y).Children(
            ScreenKit.Icon("Icon", icon, 84).Anchor(0f, 0.5f).Position(70, 0),
            ScreenKit.KeyLabel("Label", label, 44, ScreenKit.Ink, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(380, 80).Position(130, 0));

    /// <summary>A pill switch: grey "OFF" underneath, the green "ON" pill is the toggle's graphic.</summary>
    private static UINode SoundToggle() =>
        ScreenKit.Sprite("TogSound", "button_grey", Color.white, true).Size(220, 100)
            .Child(ScreenKit.Sprite("On", "button_green", Color.white).Stretch())
            .Child(ScreenKit.KeyLabel("State", "UI_On", 42, Color.white).Stretch())
            .With<Toggle>()
            .Then(go =>
            {
                // The Toggle was added by the With call just before, so it can be fetched here.
                var tog = go.GetComponent<Toggle>()!;
                tog.targetGraphic = go.GetComponent<Image>();
                // A Toggle shows its graphic when on and hides it when off, which uncovers the
                // grey sprite below.
                tog.graphic = go.transform.Find("On")!.gameObject.GetComponent<Image>();
            });
}
