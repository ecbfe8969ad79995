using Platform.Hosting;

namespace Gallery;

/// <summary>
/// Shows what the platform draws: every widget, sprite style, font size and tween kind, one page at
/// a time. Left/Right arrows change page, the wheel scrolls long pages.
/// Usage: Quenmora.Gallery [--page K] [--screenshot PATH --frames N] [--size WxH]
/// </summary>
public static class Program
{
    private static readonly ToolOption[] s_Extra =
    [
        ToolOption.Whole("page", "the page to open first (0 widgets, then sprite styles, font sizes, tween kinds)", "K"),
    ];

    public static int Main(string[] args)
    {
        const string about = "Every widget, sprite style, font size and tween kind, page by page (Left/Right change page).";
        if (!HostOptions.TryParse(args, out var options, out var error, s_Extra, about)) return ToolCommandLine.Refuse("Quenmora.Gallery", error);
        if (options.ShowHelp)
        {
            Console.Write(HostOptions.Usage("Quenmora.Gallery", s_Extra, about));
            return 0;
        }
        if (options.Headless) return ToolCommandLine.Refuse("Quenmora.Gallery", "the gallery needs the window; --headless is not for it");
        int page = options.GetExtraInt("page", 0);
        var host = new WindowHost(options) { Title = "Quenmora gallery" };
        return host.Run(() => GalleryController.Build(GalleryPages.All(), page));
    }
}
