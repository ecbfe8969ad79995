/*
 * Checks the loading panel in two ways: its letter animation and closing in the running game, and
 * the layout of its word on a bare instance made from the template. The layout test needs no Boot
 * because it calls LayOutWord itself.
 */
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Screens.Splash;

namespace Game.Tests.Screens.LevelLoop;

public class LoadingPanelTests : LevelLoopFixture
{
    [Fact]
    public void LettersHopInAWaveUntilTheSceneHasLoaded()
    {
        Boot();
        UIMgr.S!.OpenTopPanel((int)UIID.LoadingPanel, null);
        StepUntil(() => Open<LoadingPanel>(UIID.LoadingPanel) != null, 60);
        var loading = Open<LoadingPanel>(UIID.LoadingPanel)!;
        Assert.Equal(7, loading.m_LoadingTexts.Count);
        // Each letter adds 0.1 s and the round ends with 0.3 s more: seven letters give 1.0 s.
        Assert.Equal(7 * 0.1f + 0.3f, loading.m_TotalDelay, 3);
        Assert.True(loading.m_TimerId > 0);

        // The last letter leaves its place 0.6 s after the first one.
        var last = loading.m_LoadingTexts[^1].transform.parent!;
        float rest = last.localPosition.Y;
        // The last of seven letters starts after 6 x 0.1 s, so it is at rest at 0.5 s and in the
        // air at 0.8 s.
        m_Host.RunSeconds(0.5f);
        Assert.Equal(rest, last.localPosition.Y, 1);
        m_Host.RunSeconds(0.3f);
        Assert.True(last.localPosition.Y > rest + 1f);

        // The scene event closes the panel and also ends its timer, which then reads -1.
        Framework.Core.Events.EventSystem.S.Send((int)EventID.OnSceneLoaded);
        m_Host.Step(5);
        Assert.Null(Open<LoadingPanel>(UIID.LoadingPanel));
        Assert.Equal(-1, loading.m_TimerId);
    }

    /// <summary>
    /// Spaces and the closing dots get no tile, and letters are shown in capitals: "Wird
    /// geladen..." becomes WIRDGELADEN, 11 tiles and a total delay of 1.4 s.
    /// </summary>
    [Theory]
    [InlineData("CHARGEMENT")]
    [InlineData("Wird geladen...")]
    [InlineData("LADEN")]
    public void TheWordOfEachLanguageFitsTheRowOneLetterPerTile(string word)
    {
        var template = Platform.Resources.TemplateRegistry.Get("UI/Panels/GamePanel/LoadingPanel/LoadingPanel")!;
        var loading = Platform.Engine.EngineObject.Instantiate(template).GetComponent<LoadingPanel>()!;
        loading.LayOutWord(word);

        string shown = string.Concat(loading.m_LoadingTexts.Select(t => t.text));
        Assert.Equal(word.Replace(" ", "").Trim('.').ToUpperInvariant(), shown);
        var tiles = loading.m_LoadingTexts.Select(t => (Platform.Engine.RectTransform)t.transform.parent!).ToList();
        // The far edge of a tile, its centre distance plus half its width, must stay within half
        // the row; 0.01 allows for rounding.
        Assert.All(tiles, t => Assert.InRange(MathF.Abs(t.localPosition.X) + t.sizeDelta.X / 2, 0f, LoadingPanel.RowWidth / 2 + 0.01f));
        // A shrunk tile is scaled whole: nine-sliced, its squeezed edge strips drew as grey dashes.
        Assert.All(tiles, t => Assert.Equal(Platform.UI.Image.Type.Simple, t.gameObject.GetComponent<Platform.UI.Image>()!.type));
        // The row is centred and the tiles left over from a longer word are hidden.
        Assert.Equal(0f, tiles[0].localPosition.X + tiles[^1].localPosition.X, 2);
        var root = loading.m_TrsRootTexts!;
        Assert.Equal(tiles.Count, Enumerable.Range(0, root.childCount).Count(i => root.GetChild(i).gameObject.activeSelf));
        Assert.Equal(tiles.Count * 0.1f + 0.3f, loading.m_TotalDelay, 3);
    }
}
