namespace Soak;

/// <summary>
/// The game's own error texts that may appear while a healthy game is played: each is a situation
/// the game reports and recovers from. Any other error line fails the soak.
/// </summary>
public static class AllowedErrors
{
    /// <summary>Start of each allowed line (the rest carries names or numbers).</summary>
    private static readonly string[] s_Prefixes =
    [
        // Gameplay start writes this at error level on every call.
        "InitGameplay",
        // The level table read at start-up: the language's own file, or the shipped base file.
        "ZQJ 默认读取本地表 ",
        "ZQJ 兜底读取 ",
        // The simulated ad network does not fill every request; each loader retries on its timer.
        "[ADMob] :interstitial ad failed to load an ad with error : ",
        "[ADMob] Rewarded ad failed to load an ad with error : ",
        "[AdMob] Banner view failed to load an ad with error : ",
        // The bingo star's row: drawn again when it fell on the challenge word's row, or past the grid.
        "BingoStar随机到挑战词行了，已重新随机，randomIndex = ",
        "BingoStar随机到越界了，已fallback到第一个",
    ];

    /// <summary>The allowed text the line starts with, or null when it is none of them.</summary>
    public static string? Match(string line)
    {
        foreach (var p in s_Prefixes)
            if (line.StartsWith(p, StringComparison.Ordinal)) return p + "...";
        return null;
    }
}
