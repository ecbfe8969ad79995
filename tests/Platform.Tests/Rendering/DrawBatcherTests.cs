/*
 * Checks the planner that reorders draws so that those with the same texture key come together,
 * without changing what the picture looks like. Plan feeds one frame to a batcher and returns the
 * order as indices into the input, so order[k] is the draw painted k-th. Small hand-made frames
 * pin single rules, and a run of random frames then tests the general promise: overlapping draws
 * and barriers keep their order while texture changes go down.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class DrawBatcherTests
{
    private const uint A = 1, B = 2, C = 3;

    public readonly record struct Draw(uint Key, float X0, float Y0, float X1, float Y1);

    private static int[] Plan(DrawBatcher batcher, params Draw[] draws)
    {
        // Clearing first lets one batcher serve many frames; without it the draws of the previous
        // frame would still be in the plan.
        batcher.Clear();
        foreach (var d in draws) batcher.Add(d.Key, d.X0, d.Y0, d.X1, d.Y1);
        return batcher.Order().ToArray();
    }

    private static Draw At(uint key, float x, float y, float size = 10) => new(key, x, y, x + size, y + size);

    public static IEnumerable<object[]> Orders()
    {
        // Cells with their captions on top: the cells gather, then the captions.
        yield return new object[] { new[] { At(A, 0, 0), At(B, 2, 2, 5), At(A, 20, 0), At(B, 22, 2, 5) }, new[] { 0, 2, 1, 3 } };
        // A draw over what lies between it and its texture's batch stays where it is.
        yield return new object[] { new[] { At(A, 0, 0), At(B, 0, 0), At(A, 5, 5) }, new[] { 0, 1, 2 } };
        // Boxes within a pixel of each other count as touching.
        yield return new object[] { new[] { At(A, 0, 0), At(B, 10.5f, 0), At(A, 21, 0) }, new[] { 0, 1, 2 } };
        // Nothing passes a barrier.
        yield return new object[] { new[] { At(A, 0, 0), new Draw(DrawBatcher.Barrier, 0, 0, 0, 0), At(A, 50, 50) }, new[] { 0, 1, 2 } };
        // A draw that paints nothing joins its texture's batch over anything.
        yield return new object[] { new[] { At(A, 0, 0), At(B, 0, 0), new Draw(A, 0, 0, 0, 0) }, new[] { 0, 2, 1 } };
        // It may pass several batches, and lands after what its batch already holds.
        yield return new object[] { new[] { At(A, 0, 0), At(B, 20, 0), At(C, 40, 0), At(A, 60, 0) }, new[] { 0, 3, 1, 2 } };
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void Reorders_OnlyPastWhatItDoesNotOverlap(Draw[] draws, int[] expected)
    {
        Assert.Equal(expected, Plan(new DrawBatcher(), draws));
    }

    [Fact]
    public void LooksBackOnlySoFar()
    {
        var draws = new List<Draw> { At(A, 0, 0) };
        // These draws have a key each and stand 20 apart at size 10, so none joins or touches
        // another. The last draw overlaps nothing either, which leaves the look-back limit as the
        // only thing that can hold it in place.
        for (int i = 0; i < DrawBatcher.LookBack; i++) draws.Add(At(100u + (uint)i, 20 * (i + 1), 0));
        draws.Add(At(A, 0, 500));
        var order = Plan(new DrawBatcher(), draws.ToArray());
        // Too far back to join: drawn last, where it was.
        Assert.Equal(draws.Count - 1, order[^1]);
    }

    [Fact]
    public void RandomFrames_KeepEveryOverlappingPairInPaintOrder_AndFewerBatches()
    {
        // The fixed seed makes a failing frame repeatable.
        var rng = new Random(1234);
        var batcher = new DrawBatcher();
        int before = 0, after = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            int n = rng.Next(1, 300);
            var draws = new Draw[n];
            for (int i = 0; i < n; i++)
            {
                // About one draw in twelve is a barrier; the rest share just four keys, so there
                // is plenty to gather.
                uint key = rng.Next(12) == 0 ? DrawBatcher.Barrier : (uint)rng.Next(1, 5);
                // A width or height of 0 can come up, which puts draws that paint nothing into the
                // mix.
                float x = rng.Next(0, 540), y = rng.Next(0, 960), w = rng.Next(0, 120), h = rng.Next(0, 120);
                draws[i] = new Draw(key, x, y, x + w, y + h);
            }
            var order = Plan(batcher, draws);
            // Sorted, the plan must be 0 to n - 1 again: no draw lost and none painted twice.
            Assert.Equal(Enumerable.Range(0, n), order.Order());
            var position = new int[n];
            // Turns the plan round, from place to draw into draw to place, so that two draws can
            // be compared directly.
            for (int k = 0; k < n; k++) position[order[k]] = k;
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                {
                    bool barrier = draws[i].Key == DrawBatcher.Barrier || draws[j].Key == DrawBatcher.Barrier;
                    if ((barrier || Overlap(draws[i], draws[j])) && position[i] > position[j])
                        Assert.Fail($"frame {frame}: draw {j} now paints before draw {i}, which it overlaps");
                }
            // Both counts run over the whole set of frames, as a single frame may offer nothing to
            // gather.
            for (int i = 1; i < n; i++) if (draws[i].Key != draws[i - 1].Key) before++;
            for (int k = 1; k < n; k++) if (draws[order[k]].Key != draws[order[k - 1]].Key) after++;
        }
        Assert.True(after < before, $"texture changes {before} in list order, {after} planned");
    }

    /// <summary>
    /// An empty box overlaps nothing. Otherwise the boxes are widened by the margin, so edges at 10
    /// and 10.5 already touch if the margin is above 0.5.
    /// </summary>
    private static bool Overlap(Draw a, Draw b) =>
        a.X1 > a.X0 && a.Y1 > a.Y0 && b.X1 > b.X0 && b.Y1 > b.Y0
        && a.X0 < b.X1 + DrawBatcher.Margin && b.X0 < a.X1 + DrawBatcher.Margin
        && a.Y0 < b.Y1 + DrawBatcher.Margin && b.Y0 < a.Y1 + DrawBatcher.Margin;
}
