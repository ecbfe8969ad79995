using Framework.Core;

namespace Framework.UI.Components;

/// <summary>
/// Where the click components send their sounds. The audio manager installs itself here, so the
/// components play through it without the UI toolkit depending on when audio is ready.
/// </summary>
public static class UIClickSound
{
    /// <summary>Plays one sound by asset name: (name, loop, finish callback, custom event id) → play id.</summary>
    public static Func<string, bool, Run<int>?, int, int>? player;

    static UIClickSound()
    {
        SingletonRegistry.RegisterStaticReset(static () => player = null);
    }

    public static void Play(string name)
    {
        var p = player;
        if (p == null) return;
        try
        {
            p(name, false, null, -1);
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }
}
