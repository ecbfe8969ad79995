/*
 * Checks that error messages from ALSA, the Linux sound library, go to the silencer's own handler
 * and are counted, by making the library fail on purpose through a direct native call. Where the
 * library cannot be loaded, Silence must return false and do no harm.
 */
using System.Runtime.InteropServices;
using Platform.Audio;

namespace Platform.Tests.Audio;

public unsafe class AlsaErrorSilencerTests
{
    [Fact]
    public void While_silenced_the_sound_librarys_errors_reach_the_dropping_handler_and_without_the_library_nothing_fails()
    {
        bool silenced = AlsaErrorSilencer.Silence();
        try
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib))
            {
                Assert.False(silenced);
                // The finally block still runs on this early return, so Restore is also called
                // when nothing was silenced.
                return;
            }
            Assert.True(silenced);
            var open = (delegate* unmanaged[Cdecl]<nint*, byte*, int, int, int>)NativeLibrary.GetExport(lib, "snd_pcm_open");
            // The count belongs to the class and may already be above zero, so the test compares
            // it with an earlier reading.
            int before = AlsaErrorSilencer.SilencedCount;
            nint pcm = 0;
            // The explicit zero byte ends the name for the C function, which gets only a pointer
            // and no length.
            var name = "quenmora_no_such_output\0"u8;
            fixed (byte* n = name)
                Assert.True(open(&pcm, n, 0, 0) < 0);
            Assert.True(AlsaErrorSilencer.SilencedCount > before, "the library printed its error instead of handing it over");
        }
        finally
        {
            AlsaErrorSilencer.Restore();
        }
    }
}
