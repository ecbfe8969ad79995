using Framework.Resources;
using Framework.UI;
using Framework.UI.Panels;
using Platform.Engine;
using Framework.Resources.Kinds;

namespace Framework.Tests.UI;

/// <summary>
/// The game registers the framework's panels in bundle mode, so they are asked for by bare name
/// while their templates are compiled in under "UI/Panels/Common/".
/// </summary>
public class BundleModePanelTests : UITestBase
{
    [Theory]
    [InlineData(EngineUI.FloatMessagePanel, typeof(FloatMessagePanel), "FloatMessagePanel")]
    [InlineData(EngineUI.MsgBoxPanel, typeof(MsgBoxPanel), "MsgBoxPanel")]
    [InlineData(EngineUI.MaskPanel, typeof(MaskPanel), "MaskPanel")]
    [InlineData(EngineUI.ColorFadeTransition, typeof(ColorFadeTransition), "ColorFadeTransition")]
    public void BareNameInBundleModeOpensTheBuiltInTemplate(EngineUI id, Type panelClass, string name)
    {
        UIDataTable.SetABMode(true);
        UIDataTable.AddPanelData(id, panelClass, "UI/Panels/Common/" + name, true, 1);
        Assert.Equal(name, UIDataTable.Get(id)!.fullPath);

        AbstractPanel? opened = null;
        Mgr.OpenPanel(id, p => opened = p);
        Frames(4);

        Assert.NotNull(opened);
        Assert.IsType(panelClass, opened);
        Assert.False(m_Log.Has("Not Find ResCreate"));
    }

    [Fact]
    public void AliasIsABuiltInResourceNamedByTheBareName()
    {
        Assert.NotNull(Mgr);
        var loader = ResLoader.Allocate("Test");
        loader.Add2Load("msgboxpanel");
        loader.LoadSync();
        var res = ResMgr.S!.GetRes("msgboxpanel");
        Assert.IsType<InternalRes>(res);
        Assert.Equal(eResState.kReady, res!.resState);
        Assert.IsType<GameObject>(res.asset);
        loader.Recycle2Cache();

        // The name a record asks for is unknown to the index and to every prefix otherwise.
        Assert.Null(ResFactory.Create("NoSuchPanel"));
        Assert.True(m_Log.Has("Not Find ResCreate For Res:NoSuchPanel"));
    }
}
