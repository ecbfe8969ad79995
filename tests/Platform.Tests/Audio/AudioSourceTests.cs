/*
 * Tests AudioSource and the voices behind it without sound hardware: a silent backend keeps the
 * time, and engine frames move it on. Play and PlayOneShot start voices on the shared backend,
 * which the tests query through ActiveVoices or by handle. Lengths are worked out in frames of
 * 0.05 s, and most checks sit a frame on either side of an end, so rounding does not decide them.
 */
using Platform.Audio;
using Platform.Engine;
using Platform.Tests.Engine;

namespace Platform.Tests.Audio;

public class AudioSourceTests : EngineTestBase
{
    private const float Dt = 0.05f;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with a fresh backend and no
    /// voices left over.
    /// </summary>
    public AudioSourceTests() => AudioBackend.Use(new SilentAudioBackend());

    /// <summary>
    /// With 1000 samples a second, 0.5 s becomes 500 samples, and the clip's length follows from
    /// that count.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("test", new float[(int)(seconds * 1000)], 1000);

    private static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var go = new GameObject("speaker");
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    [Fact]
    public void Play_RunsForTheClipLength_ThenStops()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        Frames(5, Dt);
        Assert.True(s.isPlaying);
        Assert.Equal(0.25f, s.time, 3);
        // Eleven frames make 0.55 s, past the 0.5 s clip. Once it has ended, the time reads 0 and
        // not the clip's length.
        Frames(6, Dt);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Pitch_ChangesHowLongItLasts()
    {
        var s = Source(Clip(1f));
        s.pitch = 2f;
        s.Play();
        // At double pitch the 1 s clip lasts 0.5 s: nine frames (0.45 s) are inside it, eleven
        // (0.55 s) are past it.
        Frames(9, Dt);
        Assert.True(s.isPlaying);
        Frames(2, Dt);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Loop_KeepsPlaying_WithTimeWrapping()
    {
        var s = Source(Clip(0.5f), loop: true);
        s.Play();
        // 0.75 s into a 0.5 s loop is one full round plus 0.25 s.
        Frames(15, Dt);
        Assert.True(s.isPlaying);
        Assert.Equal(0.25f, s.time, 3);
        // Turning the loop off lets the current round finish.
        s.loop = false;
        // Goes on from 0.25 to 0.45 s, still inside the round; the next two frames pass its end.
        Frames(4, Dt);
        Assert.True(s.isPlaying);
        Frames(2, Dt);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Pause_FreezesTime_AndUnPauseCarriesOn()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        Frames(4, Dt);
        s.Pause();
        Assert.False(s.isPlaying);
        // Two seconds of pause, far longer than the clip, must not use up any of it.
        Frames(40, Dt);
        Assert.Equal(0.2f, s.time, 3);
        s.UnPause();
        Assert.True(s.isPlaying);
        // Resumes at 0.2 s and reaches 0.45 s; two more frames pass the end at 0.5 s.
        Frames(5, Dt);
        Assert.True(s.isPlaying);
        Frames(2, Dt);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void OneShots_Overlap_AndStopEndsEverything()
    {
        var b = AudioBackend.Current;
        var s = Source(Clip(1f));
        s.Play();
        var shot = Clip(0.2f);
        s.PlayOneShot(shot);
        Frames(1, Dt);
        s.PlayOneShot(shot);
        // The main voice and two copies of the same shot: a new one-shot does not cut off the one
        // before it.
        Assert.Equal(3, b.ActiveVoices);
        Frames(4, Dt);
        // The first shot has ended, the second is still going, the main voice is unaffected.
        Assert.Equal(2, b.ActiveVoices);
        Assert.True(s.isPlaying);
        s.Stop();
        Assert.Equal(0, b.ActiveVoices);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PlayAgain_Restarts_AndDisablingOrDestroyingStops()
    {
        var s = Source(Clip(1f));
        s.Play();
        Frames(10, Dt);
        s.Play();
        Assert.Equal(0f, s.time, 3);
        // The restart replaces the main voice and does not add a second one.
        Assert.Equal(1, AudioBackend.Current.ActiveVoices);

        s.enabled = false;
        Assert.False(s.isPlaying);
        Assert.Equal(0, AudioBackend.Current.ActiveVoices);
        // Play on a disabled source starts nothing.
        s.Play();
        Assert.False(s.isPlaying);

        s.enabled = true;
        s.Play();
        EngineObject.DestroyImmediate(s.gameObject);
        Assert.Equal(0, AudioBackend.Current.ActiveVoices);
    }

    [Fact]
    public void NoClip_OrBadValues_AreHarmless()
    {
        // A source with no clip accepts Play and stays silent, and a null one-shot is ignored.
        var s = Source(null!);
        s.Play();
        Assert.False(s.isPlaying);
        s.PlayOneShot(null);
        s.volume = float.NaN;
        s.pitch = -3;
        // NaN volume and negative pitch both read back as 1, and a volume above 1 is held at 1.
        Assert.Equal(1f, s.volume);
        Assert.Equal(1f, s.pitch);
        s.volume = 3f;
        Assert.Equal(1f, s.volume);
    }

    [Fact]
    public void Ended_voices_are_reused_without_their_old_handle_or_state()
    {
        var b = AudioBackend.Current;
        // Leaves behind a voice with as much state as possible (paused, looping, pitch 2), so that
        // anything carried over to its next user would show.
        int paused = b.Play(Clip(1f), 0.5f, 2f, true);
        b.Pause(paused);
        b.Stop(paused);
        // This one ends by itself, so both ways of freeing a voice are covered: an explicit stop
        // and running out.
        int ended = b.Play(Clip(0.1f), 1f, 1f, false);
        Frames(4, Dt);
        Assert.False(b.IsAlive(ended));
        // A set, so that a count of 3 also proves that the new handles differ from one another.
        var fresh = new HashSet<int>();
        for (int i = 0; i < 3; i++) fresh.Add(b.Play(Clip(1f), 1f, 1f, false));
        Assert.Equal(3, fresh.Count);
        Assert.DoesNotContain(paused, fresh);
        Assert.DoesNotContain(ended, fresh);
        foreach (int id in fresh)
        {
            Assert.True(b.IsPlaying(id)); // not paused, as the voice it took over was
            Assert.Equal(0f, b.GetTime(id), 3);
        }
        b.Stop(paused); // an old handle reaches nothing
        b.Stop(ended);
        Assert.Equal(3, b.ActiveVoices);
    }
}
