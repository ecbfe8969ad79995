/*
 * Covers making sprite pixels on worker threads before the renderer needs them. Ahead queues a
 * sprite, NextReady shows one that is finished, and Take hands over its pixels and removes it. The
 * switch and the queue are static, so setup and teardown reset the engine and the sprite library,
 * and teardown also turns the switch off.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class SpritePrepTests : IDisposable
{
    public SpritePrepTests()
    {
        SpriteLibrary.Reset();
        Platform.Engine.Engine.ResetForTests();
    }

    public void Dispose()
    {
        SpritePrep.Enabled = false;
        Platform.Engine.Engine.ResetForTests();
        SpriteLibrary.Reset();
    }

    [Fact]
    public void Pixels_made_ahead_are_the_ones_the_main_thread_would_make_and_are_taken_once()
    {
        SpritePrep.Enabled = true;
        var star = SpriteLibrary.Get("icon_star");
        var tile = SpriteLibrary.Get("letter_tile");
        SpritePrep.Ahead(star);
        SpritePrep.Ahead(tile);
        // Asking twice for the same sprite adds no second job, so two are pending and not three.
        SpritePrep.Ahead(star);
        Assert.Equal(2, SpritePrep.Pending);

        // Taking waits for a worker still on it; the pixels match a rasterise on the spot.
        var made = SpritePrep.Take(star)!;
        Assert.Equal(SpriteLibrary.Rasterize(star)!.Rgba, made.Rgba);
        Assert.Null(SpritePrep.Take(star));
        Assert.Equal(1, SpritePrep.Pending);

        // The renderer's upload queue hands out what is ready, in order, until it is taken.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The worker finishes at an unknown time, so the loop polls, giving up after ten seconds
        // rather than hanging the run.
        Sprite? ready;
        while ((ready = SpritePrep.NextReady()) == null && DateTime.UtcNow < deadline) Thread.Sleep(1);
        Assert.Same(tile, ready);
        Assert.NotNull(SpritePrep.Take(tile));
        Assert.Null(SpritePrep.NextReady());
        Assert.Equal(0, SpritePrep.Pending);
    }

    [Fact]
    public void Nothing_is_made_ahead_without_an_uploading_renderer_or_for_a_sprite_that_has_its_texture()
    {
        var star = SpriteLibrary.Get("icon_star");
        SpritePrep.Ahead(star);
        Assert.Equal(0, SpritePrep.Pending);
        Assert.Null(SpritePrep.Take(star));

        SpritePrep.Enabled = true;
        var drawn = SpriteLibrary.Get("letter_tile");
        // Any object in RendererData marks the sprite as already having its texture, so preparing
        // it would be wasted work.
        drawn.RendererData = new object();
        SpritePrep.Ahead(drawn);
        SpritePrep.Ahead(null);
        Assert.Equal(0, SpritePrep.Pending);

        // An engine reset drops what was asked for.
        SpritePrep.Ahead(star);
        Platform.Engine.Engine.ResetForTests();
        Assert.Equal(0, SpritePrep.Pending);
        Assert.Null(SpritePrep.Take(star));
    }
}
