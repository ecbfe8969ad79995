/*
 * Builds two sets of 200 named records on Start and binds each to its scroll view, whose callback
 * looks up the record by index and passes it to the GridItem.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Logging;

namespace Framework.UI.Lists;

/// <summary>Fills a vertical and a horizontal <see cref="InfinityScrollView"/> with 200 records each.</summary>
public class InfinityExampleManager : Behaviour
{
    public InfinityScrollView? m_VerticalView;
    public InfinityScrollView? m_HorizontalView;
    public GridItem? m_ItemPrefab;

    private readonly List<GridData> m_VerticalData = new();
    private readonly List<GridData> m_HorizontalData = new();

    public IReadOnlyList<GridData> verticalData => m_VerticalData;

    protected override void Start()
    {
        // The lists are filled first because Init takes their count and shows its first items
        // immediately.
        for (int i = 0; i < 200; ++i)
        {
            m_VerticalData.Add(new GridData { name = "vertical:" + i });
            m_HorizontalData.Add(new GridData { name = "horizontal:" + i });
        }

        if (m_ItemPrefab == null)
        {
            Log.w("InfinityExampleManager has no item template");
            return;
        }

        // A view left unset is skipped, and an item that isn't a GridItem is left unfilled.
        m_VerticalView?.Init(m_VerticalData.Count, m_ItemPrefab, (item, index) => (item as GridItem)?.SetData(m_VerticalData[index]));
        m_HorizontalView?.Init(m_HorizontalData.Count, m_ItemPrefab, (item, index) => (item as GridItem)?.SetData(m_HorizontalData[index]));
    }
}
