using Platform.Engine;

namespace Platform.Rendering;

/// <summary>
/// Makes procedural sprites' pixels on worker threads ahead of their first draw. A screen opened
/// right after the splash would otherwise rasterise every new sprite on the main thread in the
/// frame that first shows it (the home screen's took about 360 ms, one frame, which also stretched
/// the splash bar's fill): asked for during the splash, they are ready, and the renderer uploads a
/// few of them in each splash frame. Only a renderer that uploads turns it on (<see cref="Enabled"/>);
/// the headless host never rasterises, so it asks for nothing there.
/// </summary>
public static class SpritePrep
{
    // Main thread only: the sprites asked for, in order, until the renderer takes their pixels.
    private static readonly List<Sprite> s_Queued = new();

    static SpritePrep()
    {
        Engine.Engine.RegisterReset(Reset);
    }

    /// <summary>Set by the renderer that uploads sprite textures; while false, <see cref="Ahead"/> does nothing.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Sprites asked for whose pixels the renderer has not taken yet.</summary>
    public static int Pending => s_Queued.Count;

    /// <summary>
    /// Starts making the sprite's pixels on a worker, unless it has a texture already, is on its
    /// way, or is a PNG (decoded by the renderer itself). Call on the main thread.
    /// </summary>
    public static void Ahead(Sprite? sprite)
    {
        if (!Enabled || sprite == null || sprite.RendererData != null || sprite.Ahead != null || sprite.Style == SpriteLibrary.PngStyle) return;
        sprite.Ahead = Task.Run(() => Rasterize(sprite));
        s_Queued.Add(sprite);
    }

    private static SpriteImage? Rasterize(Sprite sprite)
    {
        try
        {
            return SpriteLibrary.Rasterize(sprite);
        }
        catch (Exception ex)
        {
            // The renderer then draws it the ordinary way, on the main thread.
            EngineLog.Warning($"Sprite {sprite.name} could not be made ahead: {ex.GetType().Name}: {ex.Message}");
            return null;
        }
    }

    /// <summary>The pixels made ahead for the sprite (waiting for them if a worker is still on it), or null when none were asked for.</summary>
    internal static SpriteImage? Take(Sprite sprite)
    {
        var job = sprite.Ahead;
        if (job == null) return null;
        sprite.Ahead = null;
        s_Queued.Remove(sprite);
        return job.GetAwaiter().GetResult();
    }

    /// <summary>The first sprite asked for whose pixels are ready, or null; forgets those already drawn.</summary>
    internal static Sprite? NextReady()
    {
        for (int i = 0; i < s_Queued.Count; i++)
        {
            var s = s_Queued[i];
            if (s.Ahead == null)
            {
                s_Queued.RemoveAt(i--);
                continue;
            }
            if (s.Ahead.IsCompleted) return s;
        }
        return null;
    }

    private static void Reset()
    {
        // Workers still making pixels finish into sprites nobody draws; their results are dropped.
        foreach (var s in s_Queued) s.Ahead = null;
        s_Queued.Clear();
    }
}
