/*
 * Queues steps that only count their own executions and report them as progress, which DemoGameMgr
 * passes on to the home screen.
 */
using Framework.UI.App;

namespace ShellDemo;

/// <summary>Four start-up steps, each taking a few frames, as the game's own process does.</summary>
public class DemoStartProcess : AbstractStartProcess
{
    protected override void InitExechuteContainer()
    {
        Append(new FrameStep("Environment", 3));
        Append(new FrameStep("Tables", 4));
        Append(new FrameStep("Modules", 3));
        Append(new FrameStep("Login", 1));
    }

    private sealed class FrameStep : ExecuteNode
    {
        private readonly int m_Frames;
        private int m_Done;

        public FrameStep(string name, int frames)
        {
            tips = name;
            m_Frames = frames;
        }

        /// <summary>
        /// Program prints this journal after a headless run.
        /// </summary>
        public override void OnBegin() => ShellDemoApp.s_Journal.Add("Begin " + tips);

        public override void OnExecute()
        {
            ++m_Done;
            // The cast avoids integer division: with 3 frames progress runs 0.33, 0.67, 1, and the
            // third call finishes the step.
            progress = (float)m_Done / m_Frames;
            if (m_Done >= m_Frames) isFinish = true;
        }
    }
}
