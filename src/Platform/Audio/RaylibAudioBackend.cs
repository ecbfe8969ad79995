using Platform.Engine;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// Sound output through Raylib's device. Each clip becomes one device sound; each voice plays an
/// alias of it, so one-shots of the same clip overlap instead of cutting each other off.
/// </summary>
public sealed unsafe class RaylibAudioBackend : AudioBackend
{
    private sealed class ClipData
    {
        public AudioClip Clip = null!;
        public Sound Base;
        public readonly Stack<Sound> Idle = new();
        public readonly List<Sound> Aliases = new();
    }

    private readonly List<ClipData> m_Clips = new();
    private readonly AudioSystem m_System;

    private RaylibAudioBackend()
    {
        m_System = new AudioSystem(this);
        Platform.Engine.Engine.AddSystem(m_System, 1000);
    }

    public override string Name => "raylib";

    /// <summary>Opens the device, or returns null when there is none.</summary>
    internal static RaylibAudioBackend? TryOpen()
    {
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                // Without a sound card the probe fills the terminal: the sound library's configuration
                // errors and Raylib's own warning. The caller logs the one line that matters.
                AlsaErrorSilencer.Silence();
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                try { Raylib.InitAudioDevice(); }
                finally
                {
                    // The window runs Raylib at warning level.
                    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                    AlsaErrorSilencer.Restore();
                }
            }
            if (!Raylib.IsAudioDeviceReady()) return null;
            return new RaylibAudioBackend();
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    private ClipData? DataOf(AudioClip clip)
    {
        if (clip.BackendData is ClipData d) return d;
        if (clip.Samples.Length == 0) return null;
        Sound snd;
        fixed (float* p = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 32,
                Channels = (uint)clip.channels, Data = p,
            };
            snd = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(snd))
        {
            EngineLog.Warning($"Sound {clip.name} could not be sent to the audio device");
            return null;
        }
        d = new ClipData { Clip = clip, Base = snd };
        m_Clips.Add(d);
        clip.BackendData = d;
        return d;
    }

    protected override void OnStart(Voice v)
    {
        var d = DataOf(v.Clip);
        if (d == null) return;
        Sound s;
        if (d.Idle.Count > 0) s = d.Idle.Pop();
        else
        {
            s = Raylib.LoadSoundAlias(d.Base);
            d.Aliases.Add(s);
        }
        v.DeviceData = s;
        Raylib.SetSoundVolume(s, v.Volume);
        Raylib.SetSoundPitch(s, v.Pitch);
        Raylib.PlaySound(s);
    }

    protected override void OnStop(Voice v)
    {
        if (v.DeviceData is not Sound s) return;
        Raylib.StopSound(s);
        if (v.Clip.BackendData is ClipData d) d.Idle.Push(s);
        v.DeviceData = null;
    }

    protected override void OnPause(Voice v)
    {
        if (v.DeviceData is Sound s) Raylib.PauseSound(s);
    }

    protected override void OnResume(Voice v)
    {
        if (v.DeviceData is Sound s) Raylib.ResumeSound(s);
    }

    protected override void OnSeek(Voice v)
    {
        // Device sounds can't seek; a jump back to the start restarts, other positions keep playing.
        if (v.DeviceData is Sound s && PositionOf(v) <= 0.001)
        {
            Raylib.StopSound(s);
            Raylib.PlaySound(s);
        }
    }

    protected override void OnVolume(Voice v)
    {
        if (v.DeviceData is Sound s) Raylib.SetSoundVolume(s, v.Volume);
    }

    protected override void OnPitch(Voice v)
    {
        if (v.DeviceData is Sound s) Raylib.SetSoundPitch(s, v.Pitch);
    }

    protected override void OnUpdate(Voice v)
    {
        // Device sounds don't loop by themselves: start the next round when one ends.
        if (v.Loop && !v.Paused && v.DeviceData is Sound s && !Raylib.IsSoundPlaying(s)) Raylib.PlaySound(s);
    }

    public override void Shutdown()
    {
        base.Shutdown();
        Platform.Engine.Engine.RemoveSystem(m_System);
        foreach (var d in m_Clips)
        {
            foreach (var a in d.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(d.Base);
            d.Clip.BackendData = null;
        }
        m_Clips.Clear();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    private sealed class AudioSystem : IEngineSystem
    {
        private readonly RaylibAudioBackend m_Backend;
        public AudioSystem(RaylibAudioBackend backend) => m_Backend = backend;

        public void RunFrame(FramePhase phase)
        {
            if (phase == FramePhase.PostLateUpdate) m_Backend.Update();
        }
    }
}
