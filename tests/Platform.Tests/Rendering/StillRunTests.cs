/*
 * Checks how many commands at the start of a frame paint the same as in the frame before. Remember
 * stores one frame's commands, and CountSame walks a new frame and stops at the first difference.
 * The tests build both frames through Frame, whose four commands have the indexes 0 to 3, and
 * apply one change to the second.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Engine;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class StillRunTests
{
    private static readonly Sprite s_Panel = new("panel", "white", new Vector2(8, 8));
    private static readonly Sprite s_Other = new("other", "white", new Vector2(8, 8));

    /// <summary>
    /// The optional change runs after the four commands are in place, so it can alter one by index
    /// or append more.
    /// </summary>
    private static DrawList Frame(string caption, Action<DrawList>? change = null)
    {
        var list = new DrawList();
        list.AddSprite(s_Panel, new Rect(0, 0, 1080, 1920), Matrix3x2.Identity, Color.white);
        list.AddSprite(s_Panel, new Rect(100, 100, 300, 200), Matrix3x2.Identity, new Color(1, 1, 1, 0.5f));
        list.AddText(caption, new Rect(100, 100, 300, 50), Matrix3x2.Identity, Color.white, 40, TextAnchor.MiddleCenter);
        list.AddSprite(s_Panel, new Rect(500, 500, 100, 100), Matrix3x2.Identity, Color.white);
        change?.Invoke(list);
        return list;
    }

    /// <summary>
    /// The expected count equals the index of the altered command, since the ones before it still
    /// match: changing command 3 leaves 3, and changing nothing leaves all 4.
    /// </summary>
    public static IEnumerable<object[]> Changes()
    {
        yield return new object[] { "nothing", (Action<DrawList>)(_ => { }), 4 };
        yield return new object[] { "a colour", (Action<DrawList>)(l => l[1].Color = Color.white), 1 };
        yield return new object[] { "a position", (Action<DrawList>)(l => l[3].Matrix = Matrix3x2.CreateTranslation(0, 1)), 3 };
        yield return new object[] { "the sprite", (Action<DrawList>)(l => l[1].Ref = s_Other), 1 };
        yield return new object[] { "a fill", (Action<DrawList>)(l => l[3].FillAmount = 0.5f), 3 };
        yield return new object[] { "a material", (Action<DrawList>)(l => l[1].Material = new Material()), 1 };
        yield return new object[] { "a clip in the way", (Action<DrawList>)(l => l[2].Kind = DrawKind.PushClip), 2 };
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void CountsTheLeadingCommandsThatPaintAsBefore(string change, Action<DrawList> apply, int expected)
    {
        var run = new StillRun();
        run.Remember(Frame("Build").Items);
        Assert.True(expected == run.CountSame(Frame("Build", apply).Items), change);
    }

    [Fact]
    public void TextsCompareByTheirCharacters_EvenWhenRewrittenInPlace()
    {
        var run = new StillRun();
        // The same characters in another string paint the same.
        run.Remember(Frame(new string("12:00".AsSpan())).Items);
        Assert.Equal(4, run.CountSame(Frame("12:00").Items));
        // A clock written into its own string: same object, new characters.
        var clock = new string("12:00".AsSpan());
        var list = Frame(clock);
        run.Remember(list.Items);
        // Turns "12:00" into "12:01" inside the same string object. Comparing references would
        // miss this, so the run has to hold its own copy of the characters. The string was built
        // with new because writing into a literal would change every use of it.
        MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(clock.AsSpan()), clock.Length)[4] = '1';
        Assert.Equal(2, run.CountSame(list.Items));
    }

    [Fact]
    public void ForgetsWhatItWasToldToClear_AndStopsAtTheFirstCommandItCannotKeep()
    {
        var run = new StillRun();
        var list = Frame("A", l => l.AddLine(new Vector2[2], 2, 4, Color.white));
        list.AddSprite(s_Panel, new Rect(0, 0, 10, 10), Matrix3x2.Identity, Color.white);
        run.Remember(list.Items);
        // The line is command 4 and ends the run, so the sprite after it is not kept even though a
        // sprite alone could be.
        Assert.Equal(4, run.Count);
        run.Clear();
        Assert.Equal(0, run.CountSame(list.Items));
    }
}
