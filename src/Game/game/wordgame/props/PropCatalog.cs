using Game.State;
using Game.State.Profile;

namespace Game.WordGame.Props;

/// <summary>
/// What the level screen knows about each prop: its unlock level, price, badge count, slide-in, and
/// for the paid ones the owned counter and the names its charge and reports go under.
/// </summary>
public static class PropCatalog
{
    /// <summary>Shuffle and the task button are free; their badge shows this instead of a count.</summary>
    public const int FreeCount = 9999999;

    public const string GuideKeyPrefix = "GuidePropItem";

    public static bool IsPaid(PropType t) => t is PropType.Hint or PropType.SuperHint or PropType.LineHint;

    public static int Price(PropType t) => t switch
    {
        PropType.Hint => Define.COIN_HINT,
        PropType.SuperHint => Define.COIN_SUPERHINT,
        PropType.LineHint => Define.COIN_LINEHINT,
        _ => 0,
    };

    public static int UnlockLevel(PropType t) => t switch
    {
        PropType.Hint => Define.OPEN_HINT_LV,
        PropType.SuperHint => Define.OPEN_SUPERHINT_LV,
        PropType.LineHint => Define.OPEN_LINEHINT_LV,
        PropType.Shuffle => Define.OPEN_SHUFFLE_LV,
        PropType.Task => Define.OPEN_TASK_LV,
        _ => 0,
    };

    /// <summary>Props presented by the guide on their unlock level.</summary>
    public static bool HasGuide(PropType t) => t is PropType.Hint or PropType.SuperHint or PropType.LineHint or PropType.Task;

    /// <summary>Paid props slide in from the right, the free ones from the left.</summary>
    public static float EnterStartX(PropType t) => t switch
    {
        PropType.Hint or PropType.SuperHint or PropType.LineHint => 200f,
        PropType.Shuffle or PropType.Task => -200f,
        _ => 0f,
    };

    /// <summary>Each column's buttons follow each other by a tenth of a second.</summary>
    public static float EnterDelay(PropType t)
    {
        int v = (int)t;
        return v <= (int)PropType.LineHint ? 0.1f * v : 0.1f * (v - 3);
    }

    /// <summary>The count the badge shows; the free props always show theirs.</summary>
    public static int ShownCount(PropType t, GameData? d) => t switch
    {
        PropType.Hint => d?.prop_hint_num ?? 0,
        PropType.SuperHint => d?.prop_superhint_num ?? 0,
        PropType.LineHint => d?.prop_linehint_num ?? 0,
        PropType.Shuffle or PropType.Task => FreeCount,
        _ => 0,
    };

    public static int Owned(PropType t, GameData d) => t switch
    {
        PropType.Hint => d.prop_hint_num,
        PropType.SuperHint => d.prop_superhint_num,
        PropType.LineHint => d.prop_linehint_num,
        _ => 0,
    };

    public static void UseOwned(PropType t, GameData d)
    {
        switch (t)
        {
            case PropType.Hint: d.UsePropHint(); break;
            case PropType.SuperHint: d.UsePropSuperHint(); break;
            case PropType.LineHint: d.UsePropLineHint(); break;
        }
    }

    public static void Grant(PropType t, GameData d, int count, string reason)
    {
        switch (t)
        {
            case PropType.Hint: d.AddPropHintNum(count, reason); break;
            case PropType.SuperHint: d.AddPropSuperHintNum(count, reason); break;
            case PropType.LineHint: d.AddPropLineHintNum(count, reason); break;
        }
    }

    /// <summary>The analytics id of a prop; it is also the reason a coin purchase is spent under.</summary>
    public static string ItemId(PropType t) => t switch
    {
        PropType.Hint => "prop_tips",
        PropType.SuperHint => "prop_supertips",
        PropType.LineHint => "prop_fingertips",
        PropType.Shuffle => "prop_reorder",
        PropType.PaperPlane => "prop_airplane",
        PropType.Bee => "prop_bee",
        _ => string.Empty,
    };

    /// <summary>The ad scene handed to the free-coins panel when a paid prop cannot be afforded.</summary>
    public static string AdScene(PropType t) => "ad_" + ItemId(t);

    public static string GuideKey(PropType t) => GuideKeyPrefix + t.ToString();
}
