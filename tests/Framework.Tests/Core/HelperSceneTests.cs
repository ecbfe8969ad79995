/*
 * Checks the helpers that turn text into colours, search and change a transform tree, replace
 * registered keys in text and look up UI children. Trees are built by hand from a few game
 * objects, with a name used twice where search order matters. Failure cases are judged by both the
 * returned value and the log lines, since these helpers report a miss by logging and returning a
 * default instead of throwing.
 */
using Framework.Core;
using Platform.Engine;

namespace Framework.Tests.Core;

public class HelperSceneTests : EngineFixture
{
    [Fact]
    public void Colour_parsers()
    {
        // Missing parts get defaults: blue becomes 0 and alpha 1.
        Assert.Equal(new Color(1, 128 / 255f, 0, 1), Helper.String2Color("255,128", ','));
        Assert.Equal(Color.white, Helper.String2Color("", ','));
        // Values above 255 are not clamped, so red comes out near 1.18.
        Assert.Equal(300 / 255f, Helper.String2Color("300", ',').r);
        Assert.Equal(new Color(1, 128 / 255f, 0, 1), Helper.String2ColorHex("FF8000"));
        Assert.Equal(new Color(15 / 255f, 0, 0, 1), Helper.String2ColorHex("F"));
        using var log = new LogCapture();
        // A leading # is not accepted: the parser logs an error and falls back to white.
        Assert.Equal(Color.white, Helper.String2ColorHex("#FF8000"));
        Assert.Equal(1, log.Count(LogKind.Error));
    }

    [Fact]
    public void Tree_searches_and_layers()
    {
        var root = new GameObject("root");
        var a = new GameObject("A");
        a.transform.SetParent(root.transform);
        var deep = new GameObject("target");
        deep.transform.SetParent(a.transform);
        var b = new GameObject("target");
        b.transform.SetParent(root.transform);

        // The search goes depth first. The target below A is found before the one directly under
        // root, though that one is nearer the top.
        Assert.Same(deep.transform, Helper.FindChildRecursively(root.transform, "target"));
        Assert.Equal(new[] { deep.transform, b.transform }, Helper.FindChildrenRecursively(root.transform, "target"));
        Assert.True(Helper.IsMyChild(root.transform, deep.transform));
        Assert.False(Helper.IsMyChild(root.transform, root.transform));
        Assert.False(Helper.IsMyChild(deep.transform, root.transform));

        a.layer = 3;
        Helper.SwitchLayerRecursively(root.transform, 9, 0);
        // A stays on layer 3, but the walk still goes on beneath it, so deep changes to 9.
        Assert.Equal(new[] { 9, 3, 9, 9 }, new[] { root.layer, a.layer, deep.layer, b.layer });

        Helper.DestroyChildren(root);
        Frames(1);
        Assert.Equal(0, root.transform.childCount);
    }
}

public class RegexHelperTests
{
    [Fact]
    public void Registered_keys_are_replaced_everywhere_and_others_stay()
    {
        using var log = new LogCapture();
        var helper = new RegexHelper();
        Assert.Equal("Hi <name>, <name>!", helper.ProcessString("Hi <name>, <name>!"));
        helper.RegisterKeyProcess("<name>", () => "Ada");
        // The first registration wins; the second only logs, which is why the text below reads
        // Ada.
        helper.RegisterKeyProcess("<name>", () => "Bob");
        Assert.Equal("Hi Ada, Ada! <other>", helper.ProcessString("Hi <name>, <name>! <other>"));
        Assert.Null(helper.ProcessString(null));
        Assert.Equal("Already Register Key Process:<name>", Assert.Single(log.Lines).Text);
    }
}

public class UIFinderTests : EngineFixture
{
    [Fact]
    public void Misses_are_logged_once_or_twice()
    {
        using var log = new LogCapture();
        var root = new GameObject("panel");
        var child = new GameObject("Title");
        child.transform.SetParent(root.transform);
        var handler = new TransformHandler(child.transform) { degreeValue = 30 };
        Assert.Equal(30, child.transform.localRotationZ);

        Assert.Same(child.transform, UIFinder.FindTransform(root.transform, "Title"));
        Assert.Empty(log.Lines);
        Assert.Null(UIFinder.FindTransform(root.transform, "Missing"));
        Assert.Single(log.Lines);
        log.Lines.Clear();
        // The same miss costs two log lines through this call, against one through FindTransform.
        Assert.Null(UIFinder.FindInChildChildren<Transform>(root.transform, "Missing", true));
        Assert.Equal(new[] { "Error Not Find Obj:Missing", "Error Not Find:Missing" }, log.Lines.Select(l => l.Text));
        Assert.Same(child.transform, UIFinder.FindInChildChildren<Transform>(root.transform, "Title", true));
    }
}
