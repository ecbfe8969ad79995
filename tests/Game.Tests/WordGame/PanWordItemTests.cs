/*
 * Initialises one wheel letter three times, as a reused object would be, and checks that its slot,
 * text and sorting order match a single use.
 */
using System.Numerics;
using Game.WordGame;
using Platform.Engine;
using Platform.UI;
using Game.WordGame.Grid;

namespace Game.Tests.WordGame;

public class PanWordItemTests : IDisposable
{
    public PanWordItemTests() => Engine.ResetForTests();

    public void Dispose() => Engine.ResetForTests();

    [Fact]
    public void AReusedLetterKeepsItsSortingOrderAndTakesItsSlot()
    {
        var go = new GameObject("Letter", rect: true);
        var canvas = go.AddComponent<Canvas>();
        var item = go.AddComponent<PanWordItem>();
        item.m_Canvas = canvas;
        for (int use = 0; use < 3; use++) item.Init("A", new Vector3(0, 206, 0), 0.9f, 40);
        // The last argument is 40 each time and the order still ends at 42, so repeated calls must
        // not add up.
        Assert.Equal(42, canvas.sortingOrder);
        Assert.Equal(new Vector3(0, 206, 0), go.transform.localPosition);
        Assert.Equal("A", item.letter);
        Assert.False(item.m_IsChoosed);
    }
}
