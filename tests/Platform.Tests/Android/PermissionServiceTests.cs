using Platform.Android;

namespace Platform.Tests.Android;

public class PermissionServiceTests : AndroidTestBase
{
    private sealed class Answers : IPermissionListener
    {
        public readonly List<string> Got = new();
        public void OnPermissionGranted(string p) => Got.Add("granted:" + p);
        public void OnPermissionDenied(string p) => Got.Add("denied:" + p);
        public void OnPermissionDeniedAndDontAskAgain(string p) => Got.Add("never:" + p);
    }

    [Fact]
    public void Each_name_is_answered_on_the_next_frame_as_the_settings_say()
    {
        // "a" gets no entry of its own, so it takes the default outcome, which here is granted.
        AndroidStandIn.Settings.PermissionOutcomes["b"] = PermissionOutcome.Denied;
        AndroidStandIn.Settings.PermissionOutcomes["c"] = PermissionOutcome.DeniedAndDontAskAgain;
        AndroidStandIn.Settings.PermissionOutcomes["d"] = PermissionOutcome.NeverAnswers;
        var answers = new Answers();

        PermissionService.RequestPermissionAsync(new[] { "a", "b", "c", "d" }, answers);
        Assert.Empty(answers.Got);
        Frames(1);
        Assert.Equal(new[] { "granted:a", "denied:b", "never:c" }, answers.Got);
        // Further frames must add nothing: "d" stays unanswered and the three given answers are
        // not repeated.
        Frames(3);
        Assert.Equal(3, answers.Got.Count);

        Assert.True(PermissionService.IsPermissionGranted("a"));
        Assert.False(PermissionService.IsPermissionGranted("b"));
        Assert.Contains(AndroidStandIn.CallsOf(PermissionService.Service), c => c.Method == "RequestPermissionAsync" && c.Arguments == "a,b,c,d");
    }

    [Fact]
    public void Default_answer_can_be_changed_and_a_throwing_callback_does_not_block_the_others()
    {
        AndroidStandIn.Settings.DefaultPermissionOutcome = PermissionOutcome.Denied;
        var answers = new Answers();
        var throwing = new ThrowOnFirst(answers);
        PermissionService.RequestPermissionAsync(new[] { "x", "y" }, throwing);
        Frames(1);
        // The answer for "x" is lost in the exception, while "y" still arrives on the same frame.
        Assert.Equal(new[] { "denied:y" }, answers.Got);
    }

    private sealed class ThrowOnFirst : IPermissionListener
    {
        private readonly Answers m_Inner;
        private bool m_Thrown;
        public ThrowOnFirst(Answers inner) => m_Inner = inner;
        /// <summary>
        /// The flag is set before the throw, so only the first callback of any kind fails and later
        /// ones pass through to the inner listener.
        /// </summary>
        private void Maybe(Action a) { if (!m_Thrown) { m_Thrown = true; throw new InvalidOperationException("first"); } a(); }
        public void OnPermissionGranted(string p) => Maybe(() => m_Inner.OnPermissionGranted(p));
        public void OnPermissionDenied(string p) => Maybe(() => m_Inner.OnPermissionDenied(p));
        public void OnPermissionDeniedAndDontAskAgain(string p) => Maybe(() => m_Inner.OnPermissionDeniedAndDontAskAgain(p));
    }
}
