/*
 * Drives the audio manager through its singleton and steps time in frames of 0.05 s to see when
 * players start, pause, call back and return to the pool. An id returned by a play call leads to
 * its AudioUnit, whose source and timer the tests inspect; once the sound has ended or been
 * stopped, that lookup gives null. Waits are computed from the length of the clip, with a margin
 * on either side of the expected callback. The sound and music switches live in preferences, so
 * some tests reset the engine to get a manager that reads them again.
 */
using Framework.Core;
using Framework.Resources;
using Framework.Resources.Audio;
using Platform.Audio;
using Platform.Storage;
using Framework.Core.Events;
using Framework.Resources.Bundles;
using Framework.Resources.Kinds;
using Timer = Framework.Core.Timing.Timer;

namespace Framework.Tests.Resources.Audio;

public class AudioMgrTests : ResFixture
{
    /// <summary>
    /// Looked up on each use, so after an engine reset it gives the new manager and not the old
    /// one.
    /// </summary>
    private static AudioMgr Mgr => AudioMgr.S!;

    /// <summary>
    /// The tests expect the callback 0.2 s after the clip length, so waits are built on this sum
    /// and not on the bare length.
    /// </summary>
    private static float ClipEnd(string name) => AudioClips.Load(name).length + 0.2f;

    /// <summary>Steps frames of 0.05 s until <paramref name="seconds"/> have passed.</summary>
    private static void Seconds(float seconds) => Frames((int)Math.Ceiling(seconds / 0.05f), 0.05f);

    [Fact]
    public void Ids_count_from_one_and_music_of_the_same_name_goes_on()
    {
        int bg = Mgr.PlayBg("theme");
        Assert.Equal(1, bg);
        // Asking for the running music again returns its id and uses up no new one: theme is 1,
        // click 2, coins 3, and the next music gets 4.
        Assert.Equal(bg, Mgr.PlayBg("theme"));
        Assert.Equal(bg, Mgr.GetBGID());
        int s1 = Mgr.PlaySound("click");
        int s2 = Mgr.PlaySound("coins");
        Assert.Equal((2, 3), (s1, s2));
        Assert.Equal(4, Mgr.PlayBg("other"));
        Assert.True(Mgr.Stop(s1));
        // Once stopped, an id is no longer known, so a second stop and a pause both report false.
        Assert.False(Mgr.Stop(s1));
        Assert.False(Mgr.Pause(s1));
        Assert.Equal(-1, Mgr.PlaySound(""));
        Seconds(0.2f);
        Assert.True(Mgr.GetComponent<AudioSource>() != null);
    }

    [Fact]
    public void With_sound_off_a_sound_still_gets_an_id_and_calls_back_when_its_clip_would_end()
    {
        Mgr.isSoundEnable = false;
        // The default passed here is 1, so reading 0 proves that the switch was stored.
        Assert.Equal(0, Prefs.GetInt(AudioMgr.SOUND_STATE_RECORD_KEY, 1));
        var finished = new List<int>();
        int id = Mgr.PlaySound("click", false, finished.Add);
        Assert.True(id > 0);
        var unit = AudioMgr.AudioUnit.GetAudioUnitByID(id)!;
        Seconds(0.1f);
        Assert.False(unit.audioSource!.enabled);
        Assert.False(unit.audioSource.isPlaying);
        // With the 0.1 s already passed, this stops 0.15 s short of the expected end; the next 0.3
        // s step goes past it.
        Seconds(ClipEnd("click") - 0.1f - 0.15f);
        Assert.Empty(finished);
        Seconds(0.3f);
        Assert.Equal(new[] { id }, finished);
        Assert.Null(AudioMgr.AudioUnit.GetAudioUnitByID(id));

        // The switch comes back from the preference in a new manager.
        Platform.Engine.Engine.ResetForTests();
        Assert.False(AudioMgr.S!.isSoundEnable);
        // Music has a preference of its own, so it stays on when the sounds are off.
        Assert.True(AudioMgr.S.isMusicEnable);
    }

    [Fact]
    public void The_sound_switch_leaves_the_music_source_alone()
    {
        int bg = Mgr.PlayBg("theme");
        int fx = Mgr.PlaySound("click", true);
        Seconds(0.2f);
        var music = AudioMgr.AudioUnit.GetAudioUnitByID(bg)!.audioSource!;
        var effect = AudioMgr.AudioUnit.GetAudioUnitByID(fx)!.audioSource!;
        Mgr.isSoundEnable = false;
        Assert.True(music.enabled);
        Assert.False(effect.enabled);
        Mgr.isMusicEnable = false;
        Assert.False(music.enabled);
        Assert.Equal(0, Prefs.GetInt(AudioMgr.MUSIC_STATE_RECORD_KEY, 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_music_back_on_resumes_the_current_music(bool onAtStart)
    {
        if (!onAtStart)
        {
            // A player who switched the music off in an earlier run.
            Prefs.SetInt(AudioMgr.MUSIC_STATE_RECORD_KEY, 0);
            Platform.Engine.Engine.ResetForTests();
        }
        int bg = Mgr.PlayBg("theme");
        Seconds(0.2f);
        var music = AudioMgr.AudioUnit.GetAudioUnitByID(bg)!.audioSource!;
        // Music started while the switch is off still gets an id and a source; it just does not
        // play until the switch comes on.
        Assert.Equal(onAtStart, music.isPlaying);
        Mgr.isMusicEnable = false;
        Assert.False(music.isPlaying);
        Mgr.isMusicEnable = true;
        Assert.True(music.isPlaying);
        // The same id shows that the switch resumed the existing player and did not start a new
        // one.
        Assert.Equal(bg, Mgr.PlayBg("theme"));
        Assert.True(music.loop);
    }

    [Fact]
    public void Stop_and_reuse_cancel_every_timer_a_player_posted()
    {
        int calls = 0;
        int id = Mgr.PlaySound("win", false, _ => calls++);
        Seconds(0.2f);
        var unit = AudioMgr.AudioUnit.GetAudioUnitByID(id)!;
        Assert.True(Mgr.Pause(id));
        Assert.True(Mgr.Resume(id));
        // Pausing and resuming makes the player post another timer, and it is this later one that
        // Stop has to cancel as well.
        int resumeTimer = unit.timeItemID;
        Assert.True(resumeTimer > 0);
        Assert.True(Mgr.Stop(id));
        Assert.Equal(-1, unit.timeItemID);
        // The timer may be gone or merely disabled after the stop; the assert fails only if it is
        // still enabled.
        Assert.Null(Timer.TimeItem.GetTimeItemByID(resumeTimer)?.isEnable == true ? "live" : null);

        // The pooled player plays something else; the cancelled timers must not end it early.
        var heard = new List<int>();
        int next = Mgr.PlaySound("click", false, heard.Add);
        // The wait runs past the time at which "win" would have ended, so a timer left over from
        // it would show in calls or as a wrong entry in heard.
        Seconds(ClipEnd("win") + 0.5f);
        Assert.Equal(0, calls);
        Assert.Equal(new[] { next }, heard);
    }

    [Fact]
    public void Pause_keeps_the_time_left_and_resume_finishes_after_it()
    {
        var finished = new List<int>();
        int id = Mgr.PlaySound("win", false, finished.Add);
        float end = ClipEnd("win");
        Seconds(0.5f);
        Mgr.Pause(id);
        // Longer than the whole clip: a timer that went on during the pause would call back here.
        Seconds(end + 1f);
        Assert.Empty(finished);
        Mgr.Resume(id);
        // 0.5 s were played before the pause, so end - 0.5 s remain. This step stops 0.3 s before
        // that, and the next one goes 0.3 s beyond it.
        Seconds(end - 0.5f - 0.3f);
        Assert.Empty(finished);
        Seconds(0.6f);
        Assert.Equal(new[] { id }, finished);
    }

    [Fact]
    public void Shots_overlap_on_one_player_and_singletons_refuse_or_replace()
    {
        int a = Mgr.PlaySoundShoot("coins");
        Seconds(0.1f);
        // While the first shot still sounds, the second shares its player and id; after the clip
        // has ended, a new shot gets a new id.
        Assert.Equal(a, Mgr.PlaySoundShoot("coins"));
        Seconds(ClipEnd("coins") + 0.3f);
        int b = Mgr.PlaySoundShoot("coins");
        Assert.NotEqual(a, b);

        int s = Mgr.PlaySoundSingleton("ClearWord", false);
        Assert.True(s > 0);
        // Without the replace flag a singleton that is still playing refuses with -1. With it, the
        // old player is released and a new id is given.
        Assert.Equal(-1, Mgr.PlaySoundSingleton("ClearWord", false));
        int r = Mgr.PlaySoundSingleton("ClearWord", true);
        Assert.True(r > s);
        Assert.Null(AudioMgr.AudioUnit.GetAudioUnitByID(s));
        Assert.NotNull(AudioMgr.AudioUnit.GetAudioUnitByID(r));
    }

    [Fact]
    public void A_sound_that_cannot_load_releases_its_player_without_calling_back()
    {
        // The package lists "broken" at bundle index 3 but has no bundles, so the name is found
        // and the load then fails.
        var package = new AssetDataPackage("sfx", "sfx", 1);
        package.AddAssetData(new AssetData("broken", eResType.kABAsset, 3));
        AssetDataTable.S.AddPackage(package);
        AssetDataTable.S.SwitchLanguage("cn");
        int calls = 0;
        int id = Mgr.PlaySound("broken", false, _ => calls++);
        Seconds(1f);
        // The failure may show at once as a negative id or later as a released player; both are
        // accepted, but the callback must stay silent.
        Assert.True(id < 0 || AudioMgr.AudioUnit.GetAudioUnitByID(id) == null);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Looping_sounds_call_back_each_round_and_raise_their_event()
    {
        var rounds = new List<int>();
        var events = new List<object>();
        EventSystem.S.Register(77, (k, args) => events.Add(args[0]));
        int id = Mgr.PlaySound("click", true, rounds.Add, 77);
        float end = ClipEnd("click");
        // Two full rounds and a little more, so exactly two callbacks and two events are due.
        Seconds(end * 2 + 0.1f);
        Assert.Equal(new[] { id, id }, rounds);
        Assert.Equal(2, events.Count);
        // The event carries the AudioUnit itself as its first argument, while the callback gets
        // the id.
        Assert.Same(AudioMgr.AudioUnit.GetAudioUnitByID(id), events[0]);
        Assert.True(Mgr.Stop(id));
        Seconds(end);
        Assert.Equal(2, rounds.Count);
    }

    [Fact]
    public void Players_beyond_the_five_kept_idle_take_their_sources_with_them()
    {
        // Seven sounds at the same time need seven sources. When they end, five idle players are
        // kept and the other two remove their sources from the manager's object.
        var ids = Enumerable.Range(0, 7).Select(_ => Mgr.PlaySound("click")).ToArray();
        Assert.All(ids, id => Assert.True(id > 0));
        Seconds(0.2f);
        Assert.Equal(7, Mgr.gameObject.GetComponents<AudioSource>().Length);
        Seconds(ClipEnd("click") + 0.3f);
        Assert.Equal(5, Mgr.gameObject.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void Warmed_up_sounds_play_silent_stop_together_and_leave_their_players_for_real_plays()
    {
        // The empty name must be passed over without upsetting the rest.
        Mgr.WarmUp(new[] { "click", "coins", "" });
        var sources = Mgr.gameObject.GetComponents<AudioSource>();
        Seconds(0.1f);
        Assert.Contains(sources, s => s.isPlaying);
        Assert.All(sources.Where(s => s.isPlaying), s => Assert.Equal(0f, s.volume));
        // By 0.25 s after the call all warmed-up players must have stopped.
        Seconds(0.15f);
        Assert.All(sources, s => Assert.False(s.isPlaying));

        int id = Mgr.PlaySound("coins");
        Seconds(0.1f);
        var played = AudioMgr.AudioUnit.GetAudioUnitByID(id)!.audioSource!;
        Assert.Contains(played, sources);
        Assert.True(played.isPlaying);
        // The warm-up played this source at volume 0, so a real play has to set the volume back to
        // 1.
        Assert.Equal(1f, played.volume);
        Assert.Equal(sources.Length, Mgr.gameObject.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void More_sounds_at_once_than_load_routines_all_play_and_end_and_play_again()
    {
        // Twelve clips load through a queue of eight routines, so the last four run on runners
        // handed on by the first loads; the second round runs on the runners and routines kept.
        var names = Enumerable.Range(0, 12).Select(i => "tone" + i).ToArray();
        for (int round = 0; round < 2; round++)
        {
            var finished = new List<int>();
            var ids = names.Select(n => Mgr.PlaySound(n, false, finished.Add)).ToArray();
            Assert.All(ids, id => Assert.True(id > 0));
            // Two very short frames let all the loads finish while the clips are still playing, so
            // the asserts below see twelve live players.
            Frames(2, 0.01f);
            Assert.Equal(0, ResMgr.S!.waitingTaskCount);
            Assert.Equal(0, ResMgr.S.runningTaskCount);
            Assert.All(ids, id => Assert.True(AudioMgr.AudioUnit.GetAudioUnitByID(id)!.audioSource!.isPlaying, "sound " + id + " is not playing"));
            Seconds(names.Max(ClipEnd) + 0.1f);
            // Both sides are sorted, because clips may end in another order than they were
            // started.
            Assert.Equal(ids.OrderBy(x => x), finished.OrderBy(x => x));
        }
    }
}
