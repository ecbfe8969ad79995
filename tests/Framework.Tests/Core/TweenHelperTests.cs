/*
 * Steps tweens frame by frame and checks where they stand part way and at the end. A test builds a
 * fresh node, starts the tween, then lets the fixture run frames, so the frame counts decide which
 * phase the asserts see. Nothing moves between those steps, which makes the values read in between
 * repeatable.
 */
using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Platform.UI;

namespace Framework.Tests.Core;

public class TweenHelperTests : EngineFixture
{
    [Fact]
    public void Custom_rotate_drives_the_node_through_the_handler()
    {
        var node = new GameObject("wheel").transform;
        var handler = new TransformHandler(node);
        handler.DoCustomRotate(90, 0.5f);
        Frames(10);
        Assert.Equal(90, handler.degreeValue, 3);
        Assert.Equal(90, node.localRotationZ, 3);
    }

    [Fact]
    public void Typewriter_shows_the_whole_text_at_the_end()
    {
        var label = new GameObject("label", rect: true).AddComponent<Text>();
        label.text = "old";
        Assert.Null(TweenHelper.DoText(label, "", 0.1f));
        TweenHelper.DoText(label, "hello", 0.1f);
        // The call itself clears the old text, before a frame has run.
        Assert.Equal("", label.text);
        Frames(2);
        Assert.InRange(label.text.Length, 1, 4);
        // xUnit takes the expected start first, so this checks that the partial text is a prefix
        // of "hello".
        Assert.StartsWith(label.text, "hello");
        Frames(10);
        Assert.Equal("hello", label.text);
    }

    [Fact]
    public void Pulse_returns_to_the_scale_it_started_from()
    {
        var node = new GameObject("coin").transform;
        node.localScale = new Vector3(2, 2, 2);
        var pulse = TweenHelper.DoScale(node, 3f, 0.4f, 2);
        Frames(2);
        Assert.True(node.localScale.X > 2f);
        Frames(20);
        // A finished tween may already be inactive, so either answer counts as done.
        Assert.True(pulse.IsComplete() || !pulse.IsActive());
        Assert.Equal(2f, node.localScale.X, 3);
    }

    [Fact]
    public void Sprite_scale_calls_back_after_growing_holding_and_shrinking()
    {
        var image = new GameObject("star", rect: true).AddComponent<Image>();
        image.transform.localScale = Vector3.Zero;
        bool? result = null;
        TweenHelper.DoSpriteScale(image, won => result = won, true);
        Frames(10);
        // Ten frames reach the hold at full size; the callback waits until the image has shrunk to
        // zero again.
        Assert.Equal(1f, image.transform.localScale.X, 3);
        Assert.Null(result);
        Frames(30);
        Assert.True(result);
        Assert.Equal(0f, image.transform.localScale.X, 3);
        Assert.Null(TweenHelper.DoSpriteScale(null, null, false));
    }
}
