/*
 * Gives UI tests a common setup: panels that journal their hooks, helpers that register a panel's
 * template and table record together, and short ways to look up open panels. A test derives from
 * UITestBase, calls Register for its panel types, opens them through Mgr, and compares Journal or
 * the captured log in m_Log. The journal and the path prefixes are static, so the constructor
 * resets them before each test.
 */
using Framework.Core;
using Framework.Tests.Core;
using Framework.UI;
using Platform.Engine;
using Platform.Resources;
using Platform.UI;
using Platform.UI.Events;

namespace Framework.Tests.UI;

/// <summary>A panel that writes every hook it receives into a shared journal.</summary>
public class ProbePanel : AbstractPanel
{
    /// <summary>
    /// One list for all probe panels, so the order of hooks between different panels can be checked
    /// too.
    /// </summary>
    public static readonly List<string> Journal = new();
    /// <summary>
    /// What the panel returns from OnBackKeyDown; a test sets it to choose how the back key is
    /// answered.
    /// </summary>
    public BackKeyCodeResult backKeyAnswer = BackKeyCodeResult.NONE;
    public object[]? lastArgs;

    protected string Tag => name;

    protected override void OnUIInit() => Journal.Add(Tag + ".OnUIInit");
    protected override void OnOpen() => Journal.Add(Tag + ".OnOpen");
    protected override void OnClose() => Journal.Add(Tag + ".OnClose");
    protected override void OnParamUpdate() => Journal.Add(Tag + ".OnParamUpdate");
    protected internal override void OnBecomeVisible() => Journal.Add(Tag + ".OnBecomeVisible");
    protected internal override void OnBecomeHide() => Journal.Add(Tag + ".OnBecomeHide");

    protected internal override BackKeyCodeResult OnBackKeyDown()
    {
        Journal.Add(Tag + ".OnBackKeyDown");
        return backKeyAnswer;
    }

    protected override void OnPanelOpen(object[]? args)
    {
        lastArgs = args;
        // Arguments are joined with commas, as in ".OnPanelOpen(1,x)". Null and an empty array
        // both give "()", so use lastArgs to tell them apart.
        Journal.Add(Tag + ".OnPanelOpen(" + (args == null ? "" : string.Join(",", args)) + ")");
    }
}

/// <summary>A pop-up that dims what lies below it with the shared mask.</summary>
public class ProbePopup : ProbePanel
{
    protected override void OnPanelOpen(object[]? args)
    {
        // The base call comes first, so the journal entry and lastArgs are in place before the
        // mask is requested.
        base.OnPanelOpen(args);
        OpenDependPanel(EngineUI.MaskPanel, -1);
    }
}

/// <summary>Clean engine, registry and panel manager for each UI test, with test templates under "UI/Panels/Test/".</summary>
public abstract class UITestBase : EngineFixture
{
    /// <summary>
    /// A field initializer runs before the base constructor, so the capture already exists while
    /// EngineFixture sets up.
    /// </summary>
    protected readonly LogCapture m_Log = new();

    protected UITestBase()
    {
        ProbePanel.Journal.Clear();
        PanelData.PREFIX_PATH = "Resources/UI/Panels/{0}";
        PageData.PREFIX_PATH = "Resources/UI/Panels/{0}";
    }

    protected static List<string> Journal => ProbePanel.Journal;

    /// <summary>Registers a template made of a canvas, a raycaster and the panel class, plus extra canvases.</summary>
    protected static void RegisterTemplate<T>(string name, int extraCanvases = 0) where T : AbstractPanel, new()
    {
        // A builder function is registered rather than a finished node, so each call builds a
        // fresh object tree.
        TemplateRegistry.Register("UI/Panels/Test/" + name, () =>
        {
            var node = UIBuilder.Panel(name).With<Canvas>().With<GraphicRaycaster>().With<T>();
            // Extra canvases become children named Sub0, Sub1 and so on, for tests that need
            // nested canvases in one panel.
            for (int i = 0; i < extraCanvases; ++i) node.Child(UIBuilder.Node("Sub" + i).With<Canvas>());
            return node.Build();
        });
    }

    protected static void Register<T>(int uiID, string name, bool singleton = true, int cacheCount = 0, int extraCanvases = 0) where T : AbstractPanel, new()
    {
        // Both calls must use the same name: the record's "Test/X" with the prefix gives
        // "Resources/UI/Panels/Test/X", and the template is registered under that path without
        // "Resources/".
        RegisterTemplate<T>(name, extraCanvases);
        UIDataTable.AddPanelData(uiID, typeof(T), "Test/" + name, singleton, cacheCount);
    }

    protected static UIMgr Mgr => UIMgr.S!;

    /// <summary>
    /// Gives null both when the panel is not open and when it is open but of another type.
    /// </summary>
    protected static T? Find<T>(int uiID) where T : AbstractPanel => Mgr.FindPanel(uiID) as T;

    protected static UIMgr.PanelInfo? Info(int uiID)
    {
        var list = Mgr.activePanelInfoList;
        // Searches from the end, so with several open instances of one id the entry added last is
        // returned; null if there is none.
        for (int i = list.Count - 1; i >= 0; --i)
        {
            if (list[i].uiID == uiID) return list[i];
        }
        return null;
    }

    public override void Dispose()
    {
        // The capture is closed before the fixture's own teardown runs.
        m_Log.Dispose();
        base.Dispose();
    }
}
