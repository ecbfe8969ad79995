using Platform.Hosting;

namespace Gallery;

/// <summary>
/// Shows what the platform draws: every widget, sprite style, font size and tween kind, one page at
/// a time. Left/Right arrows change page, the wheel scrolls long pages.
/// Usage: Quenmora.Gallery [--page K] [--screenshot PATH --frames N] [--size WxH]
/// </summary>
public static class Program
{
    private static readonly string[] s_Extra = ["page"];

    public static int Main(string[] args)
    {
        if (!HostOptions.TryParse(args, out var options, out var error, s_Extra))
        {
            Console.Error.WriteLine($"Gallery: {error}");
            Console.Error.Write(HostOptions.Usage("Quenmora.Gallery", s_Extra));
            return 2;
        }
        if (options.ShowHelp || options.Headless)
        {
            Console.Write(HostOptions.Usage("Quenmora.Gallery", s_Extra));
            return options.ShowHelp ? 0 : 2;
        }
        int page = options.GetExtraInt("page", 0);
        var host = new WindowHost(options) { Title = "Quenmora gallery" };
        return host.Run(() => GalleryController.Build(GalleryPages.All(), page));
    }
}
