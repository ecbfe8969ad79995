/*
 * Checks the line drawn through the selected letters and the selection that feeds it. A state
 * machine from WordLineFsm.Create draws through an IWordLineHost; the Host here stands in for the
 * game, with letters and finger position set by hand and a list of the segments in use. Tests
 * change the host first and then switch state, because entering a state lays out the segments from
 * what the host reports at that moment. WordSelection is tested by itself with plain strings.
 */
using System.Numerics;
using Framework.Core;
using Game.WordGame;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Flow;
using Game.WordGame.Line;

namespace Game.Tests.WordGame;

public class DragLineTests : IDisposable
{
    private sealed class Host : IWordLineHost
    {
        public readonly List<Vector3> Selected = new();
        /// <summary>
        /// Holds the segments taken and not yet given back, so its count is what the line uses
        /// right now.
        /// </summary>
        public readonly List<LineRenderer> Out = new();
        public Vector3 Pointer;
        public int Previews;

        public int SelectedCount => Selected.Count;

        /// <summary>
        /// Returns false past the end of the selection, with a default position that must not be
        /// used.
        /// </summary>
        public bool TryGetSelectedWorldPosition(int k, out Vector3 world)
        {
            world = k < Selected.Count ? Selected[k] : default;
            return k < Selected.Count;
        }

        public Vector3 PointerWorldPosition() => Pointer;

        public LineRenderer? TakeSegment()
        {
            var lr = new GameObject("LineRender").AddComponent<LineRenderer>();
            Out.Add(lr);
            return lr;
        }

        public void RecycleSegment(LineRenderer segment) => Out.Remove(segment);

        /// <summary>
        /// Line space equals world space here, so the expected points are the very positions put
        /// into the host.
        /// </summary>
        public Vector3 WorldToLineSpace(Vector3 world) => world;

        public Color LineColor => Color.white;

        public int LineSortingOrder => 5;

        public void ShowPreview() => Previews++;
    }

    public DragLineTests() => Engine.ResetForTests();

    public void Dispose() => Engine.ResetForTests();

    private static void Go(FSMStateMachine<IWordLineHost> m, WordLineStateId id) => m.SetCurrentStateByID(id);

    [Fact]
    public void SegmentsFollowTheSelectionThroughTheStates()
    {
        var host = new Host();
        var m = WordLineFsm.Create(host);
        Assert.IsType<WordLineState_Leave>(m.currentState);
        Assert.Empty(host.Out);

        // A, B, C selected with the finger on C: two segments and the preview.
        host.Selected.AddRange(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(20, 0, 0) });
        Go(m, WordLineStateId.InWord);
        // Segments join neighbouring letters, so three letters need two; the second, Out[1], runs
        // from B to C.
        Assert.Equal(2, host.Out.Count);
        Assert.Equal(1, host.Previews);
        Assert.Equal(new Vector3(10, 0, 0), host.Out[1].GetPosition(0));
        Assert.Equal(new Vector3(20, 0, 0), host.Out[1].GetPosition(1));

        // A second InWord changes nothing.
        Go(m, WordLineStateId.InWord);
        Assert.Equal(1, host.Previews);

        // Off the letter: the same two segments plus the rubber one to the finger.
        host.Pointer = new Vector3(25, 5, 0);
        Go(m, WordLineStateId.OutOfWord);
        Assert.Equal(3, host.Out.Count);
        // The rubber segment starts at the last letter; its point 1 is the end that follows the
        // finger.
        var rubber = ((WordLineState_OutOfWord)m.currentState!).mouseLine!;
        Assert.Equal(new Vector3(25, 5, 0), rubber.GetPosition(1));

        // It follows the finger, but not for moves of 0.01 or less.
        host.Pointer = new Vector3(25.005f, 5, 0);
        // The finger moved by just 0.005, so the segment keeps its old end.
        m.UpdateState(0.016f);
        Assert.Equal(new Vector3(25, 5, 0), rubber.GetPosition(1));
        host.Pointer = new Vector3(30, 8, 0);
        m.UpdateState(0.016f);
        Assert.Equal(new Vector3(30, 8, 0), rubber.GetPosition(1));

        // Back-track onto B: only A–B remains.
        host.Selected.RemoveAt(2);
        Go(m, WordLineStateId.InWord);
        // Three segments shrink to one: the rubber one and B–C must both be given back.
        Assert.Single(host.Out);

        // Release: everything goes back to the pool.
        Go(m, WordLineStateId.Leave);
        Assert.Empty(host.Out);
    }

    [Fact]
    public void OneLetterOffItDrawsOnlyTheRubberSegment()
    {
        var host = new Host();
        var m = WordLineFsm.Create(host);
        host.Selected.Add(Vector3.Zero);
        Go(m, WordLineStateId.InWord);
        // A single letter has no neighbour to join, so nothing is taken until the finger leaves
        // it.
        Assert.Empty(host.Out);
        Go(m, WordLineStateId.OutOfWord);
        Assert.Single(host.Out);

        // From Leave with nothing selected, OutOfWord draws nothing.
        host.Selected.Clear();
        // Passing through Leave gives back the rubber segment before the empty case is tried.
        Go(m, WordLineStateId.Leave);
        Go(m, WordLineStateId.OutOfWord);
        Assert.Empty(host.Out);
    }

    [Fact]
    public void SelectionEnterAndBackTrack()
    {
        var sel = new WordSelection<string>();
        string c = "C", a = "A", t = "T";
        Assert.Equal(SelectionChange.Appended, sel.Enter(c, out _));
        Assert.Equal(SelectionChange.Appended, sel.Enter(a, out _));
        Assert.Equal(SelectionChange.Appended, sel.Enter(t, out _));
        Assert.Equal(SelectionChange.None, sel.Enter(t, out _));      // re-entering the last letter
        Assert.Equal(SelectionChange.None, sel.Enter(c, out _));      // earlier letters can't be taken twice
        // Entering the letter just before the last one takes the last one off and hands it back
        // through the out parameter.
        Assert.Equal(SelectionChange.BackTracked, sel.Enter(a, out var removed));
        Assert.Same(t, removed);
        Assert.Equal(2, sel.Count);
        // Positions count from 1: in C, A the letter A is at 2. A letter that is not selected
        // gives -1.
        Assert.Equal(2, sel.PosOf(a));
        Assert.Equal(-1, sel.PosOf(t));
        // Back-tracking goes one letter per step.
        Assert.Equal(SelectionChange.BackTracked, sel.Enter(c, out removed));
        Assert.Same(a, removed);
        // C is now the sole letter and so the last one; entering it again must not remove it.
        Assert.Equal(SelectionChange.None, sel.Enter(c, out _));
    }
}
