/*
 * Builds the home panel and switches themes under it to see its captions change colour. The
 * constructor resets the engine and loads a three-row theme table whose fourth column is the
 * background style. Theme changes go through the theme manager while the panel stays open, so the
 * captions must recolour themselves.
 */
using System.Text;
using Game.Screens;
using Game.State;
using Platform.Engine;
using Platform.Storage;
using Platform.UI;
using Game.Screens.Home;
using Game.Screens.Widgets;
using Game.State.Tables;
using Game.State.Themes;

namespace Game.Tests.Screens;

/// <summary>Captions that lie on the theme's picture stay readable on the light one.</summary>
public sealed class BgStyleLabelTests : IDisposable
{
    public BgStyleLabelTests()
    {
        Engine.ResetForTests();
        Prefs.DeleteAll();
        // Theme 2 is a light picture (background style 2).
        TDThemesConfigTable.Parse(Encoding.UTF8.GetBytes(
            "Skin\tUnlock\tFamily\tStyle\nint\tstring\tstring\tint\nId\tUnlock\tName\tBgStyle\n1\t0\t1\t1\n2\t15\t2\t2\n3\t40\t3\t1\n"));
    }

    /// <summary>
    /// Preferences, theme table and engine are shared statics, so they are cleared for the tests
    /// that follow.
    /// </summary>
    public void Dispose()
    {
        Prefs.DeleteAll();
        TDThemesConfigTable.Parse(null);
        Engine.ResetForTests();
    }

    [Fact]
    public void HomesCaptionsOnThePictureTurnDarkOnTheLightThemeAndBackWhenItChanges()
    {
        var home = new HomePanelTemplate().Build();
        home.SetActive(true);
        var captions = new[] { "Tagline/Text", "BtnSkin/Caption/Text", "BtnTask/Caption/Text", "BtnBuildSmall/Caption/Text" }
            .Select(path => home.transform.Find(path)!.gameObject.GetComponent<Text>()!).ToList();
        // White is the starting colour, since no theme has been chosen yet.
        Assert.All(captions, t => Assert.Equal(Color.white, t.color));
        ThemeManager.S!.SkinUpdate(2);
        Assert.All(captions, t => Assert.Equal(BgStyleLabel.DarkInk, t.color));
        // Theme 3 has style 1 again, so the dark ink must be undone, not just applied once.
        ThemeManager.S.SkinUpdate(3);
        Assert.All(captions, t => Assert.Equal(Color.white, t.color));
    }
}
