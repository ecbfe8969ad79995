/*
 * Checks the bookkeeping beneath the panel manager without opening a panel: the static UIDataTable
 * that maps ids and short names to panel records, and the sorting orders and parking positions
 * UIRoot hands out. Both counters on UIRoot step back only when the latest value is returned, so
 * the order of the release calls matters in the last test.
 */
using Framework.Tests.Core;
using Framework.UI;

namespace Framework.Tests.UI;

public class UIRegistryTests : EngineFixture
{
    [Theory]
    [InlineData(true, "HomePanel", "HomePanel", "HomePanel")]
    [InlineData(false, "GamePanel/HomePanel/HomePanel", "HomePanel", "Resources/UI/Panels/GamePanel/HomePanel/HomePanel")]
    public void NamesAndPathsFollowTheMode(bool abMode, string name, string shortName, string fullPath)
    {
        // The {0} takes the panel's path. In AB mode neither the prefix nor the folders are used,
        // and all three names shrink to the last segment, "HomePanel".
        PanelData.PREFIX_PATH = "Resources/UI/Panels/{0}";
        UIDataTable.SetABMode(abMode);
        UIDataTable.AddPanelData(11, null, "GamePanel/HomePanel/HomePanel", true, 0);
        var data = UIDataTable.Get(11)!;
        Assert.Equal(name, data.name);
        Assert.Equal(shortName, data.shortName);
        Assert.Equal(fullPath, data.fullPath);
        Assert.Equal(11, UIDataTable.PanelName2UIID("HomePanel"));
        // An unknown name gives -1 rather than an exception.
        Assert.Equal(-1, UIDataTable.PanelName2UIID("Nope"));
    }

    [Fact]
    public void DuplicatesKeepTheFirstRecordAndPagesAreNeverCached()
    {
        using var log = new LogCapture();
        UIDataTable.AddPanelData(1, null, "A/Logo", true, 2);
        UIDataTable.AddPanelData(1, null, "B/Other", true, 0);
        // A new id whose short name, "Logo", is already taken by id 1. The record is added, but
        // looking up the name still leads to 1.
        UIDataTable.AddPanelData(2, null, "C/Logo", true, 0);
        UIDataTable.AddPageData(3, null, "Page");
        Assert.Equal("A/Logo", UIDataTable.Get(1)!.name);
        Assert.True(log.Has("Already Add UIData:1"));
        // The short name stays with the first record.
        Assert.Equal(1, UIDataTable.PanelName2UIID("Logo"));
        var page = UIDataTable.Get(3)!;
        Assert.False(page.isSingleton);
        Assert.Equal(-1, page.cacheCount);
        Assert.Equal("Page", UIData.GenerateShortName("Page"));
    }

    [Fact]
    public void LayerCountersAndParkingHandBackOnlyTheLatest()
    {
        var go = new Platform.Engine.GameObject("Root");
        var root = go.AddComponent<UIRoot>();
        Assert.Equal(0, root.RequireNextPanelSortingOrder(PanelType.Bottom));
        // Auto orders rise in steps of 10, and the Bottom request above has not used one up.
        Assert.Equal(new[] { 20, 30, 40 }, new[] { root.RequireNextPanelSortingOrder(PanelType.Auto), root.RequireNextPanelSortingOrder(PanelType.Auto), root.RequireNextPanelSortingOrder(PanelType.Auto) });
        // 30 is not the latest order, so this release is ignored and not remembered. Once 40 is
        // returned the counter stands at 30, and 30 has to be released again to reach 20.
        root.ReleasePanelSortingOrder(30);
        Assert.Equal(40, root.autoPanelOrder);
        root.ReleasePanelSortingOrder(40);
        root.ReleasePanelSortingOrder(30);
        Assert.Equal(20, root.autoPanelOrder);
        Assert.Equal(UIRoot.TOP_PANEL_INDEX + 10, root.RequireNextPanelSortingOrder(PanelType.Top));

        var p1 = root.RequireNextFreePos();
        var p2 = root.RequireNextFreePos();
        var p3 = root.RequireNextFreePos();
        Assert.Equal(new[] { 6000f, 7000f, 8000f }, new[] { p1.Y, p2.Y, p3.Y });
        // The same rule for positions: p1 is not the latest, so nothing changes, while returning
        // p3 steps back to 7000. nextFreePos therefore holds the position handed out last.
        root.ReleaseFreePos(p1);
        Assert.Equal(8000f, root.nextFreePos.Y);
        root.ReleaseFreePos(p3);
        Assert.Equal(7000f, root.nextFreePos.Y);
        Assert.Equal(5000f, p1.X);
    }
}
