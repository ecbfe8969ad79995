namespace ScreenTour;

/// <summary>
/// One picture of the tour: which program takes it (the game or a preview tool), the options that
/// put the screen in its state, and the frame to capture.
/// </summary>
/// <param name="Name">File name without ".png"; the number in front keeps the pictures in playing order.</param>
/// <param name="Tool">"App" for the game itself, else the preview tool's folder name under tools/.</param>
public sealed record Shot(string Name, string Tool, string Args, int Frames)
{
    /// <summary>Every screen in its main states, in the order a player meets them.</summary>
    public static readonly Shot[] All =
    [
        new("01-logo", "App", "", 25),
        new("02-loading", "ScreenPreview", "--panel 2", 90),
        new("03-home", "MetaPreview", "--panel 11 --level 12", 150),
        new("04-level1-guide", "ScreenPreview", "--panel 4 --level 1", 180),
        new("05-level-start", "ScreenPreview", "--panel 4 --level 12", 150),
        new("06-level-mid", "LevelPreview", "--level 12 --rows 2 --shots 0.4", 1200),
        new("07-level-finish", "LevelPreview", "--level 3 --all 1 --shots 0.6", 1200),
        new("08-complete", "ScreenPreview", "--panel 10 --level 4 --levelstars 3", 200),
        new("09-complete-offer", "ScreenPreview", "--panel 10 --level 10", 220),
        new("10-complete-box", "ScreenPreview", "--panel 10 --level 6", 300),
        new("11-complete-theme", "ScreenPreview", "--panel 10 --level 41 --pagefreeze 0.6", 360),
        new("12-complete-build-guide", "ScreenPreview", "--panel 10 --level 12", 240),
        new("13-settings", "MetaPreview", "--panel 5 --over 11", 150),
        new("14-themes", "MetaPreview", "--panel 14 --level 20 --over 11", 150),
        new("15-tasks", "BuildTasksPreview", "--panel 21 --days 3 --claim 1 --over 11", 180),
        new("16-tasks-locked", "BuildTasksPreview", "--panel 21 --days 0 --over 11", 180),
        new("17-bingo", "MetaPreview", "--panel 24 --level 60 --cards 3 --over 11", 210),
        new("17-bingo-level-tip", "MetaPreview", "--panel 4 --level 45", 240),
        new("18-bingo-win", "MetaPreview", "--panel 24 --level 60 --cards 3 --win 1", 420),
        new("19-rewards", "MetaPreview", "--panel 25 --rewards 2", 150),
        new("20-building", "BuildTasksPreview", "--panel 22 --stars 300 --over 11", 180),
        new("21-building-pour", "BuildTasksPreview", "--panel 22 --stars 300 --part 1 --paid 10 --hold 60", 200),
        new("22-dialog-free-coins", "MetaPreview", "--panel 13 --level 12 --over 4", 150),
        new("23-dialog-need-stars", "MetaPreview", "--panel 23 --level 12 --over 11", 150),
        new("24-dialog-review", "MetaPreview", "--panel 15 --level 12 --over 11", 150),
        new("25-dialog-bird-hint", "MetaPreview", "--panel 16 --level 12 --over 4", 150),
        new("26-dialog-bonus-words", "MetaPreview", "--panel 17 --level 12 --over 4", 150),
        new("26-dialog-bonus-words-found", "MetaPreview", "--panel 17 --level 12 --over 4 --words 30", 150),
        new("27-prop-hint", "PropsPreview", "--scene 1", 110),
        new("28-prop-super-hint", "PropsPreview", "--scene 2", 110),
        new("29-prop-guide", "PropsPreview", "--scene 3", 300),
        new("29-prop-guide-super-hint", "PropsPreview", "--scene 3 --level 5", 300),
        new("29-prop-guide-line-hint", "PropsPreview", "--scene 3 --level 10", 300),
        new("30-prop-bee", "PropsPreview", "--scene 4", 180),
        new("31-prop-short-of-coins", "PropsPreview", "--scene 5", 120),
        new("32-prop-line-hint", "PropsPreview", "--scene 6", 150),
    ];
}
