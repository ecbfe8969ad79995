using Framework.Core;
using Framework.Resources.Audio;
using Framework.Core.Events;
using Framework.Core.Logging;
using Framework.Core.Singletons;

namespace Framework.UI.Components;

/// <summary>Where the click components send their sounds: the audio manager, unless something else is put in its place.</summary>
public static class UIClickSound
{
    /// <summary>Replaces the audio manager: (name, loop, finish callback, custom event id) → play id. Null uses the audio manager.</summary>
    public static Func<string, bool, Run<int>?, int, int>? player;

    static UIClickSound()
    {
        SingletonRegistry.RegisterStaticReset(static () => player = null);
    }

    public static void Play(string name)
    {
        var p = player;
        try
        {
            if (p != null) p(name, false, null, -1);
            else AudioMgr.S?.PlaySound(name, false, null, -1);
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }
}
