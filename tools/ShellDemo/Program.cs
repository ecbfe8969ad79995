using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Rendering.RaylibBackend;
using Platform.Storage;

namespace ShellDemo;

/// <summary>
/// Runs the shell demo in a window or headless.
/// Usage: Quenmora.ShellDemo [--scene K] [--headless --frames N] [--screenshot PATH --frames N] [--size WxH] [--data DIR]
/// </summary>
public static class Program
{
    // "--scene 1" opens the message box once start-up has finished, "--scene 2" the exit panel.
    private static readonly string[] s_Extra = ["scene"];

    public static int Main(string[] args)
    {
        if (!HostOptions.TryParse(args, out var options, out var error, s_Extra))
        {
            Console.Error.WriteLine($"ShellDemo: {error}");
            Console.Error.Write(HostOptions.Usage("Quenmora.ShellDemo"));
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Write(HostOptions.Usage("Quenmora.ShellDemo"));
            return 0;
        }
        if (options.DataDir != null) Paths.OverrideDataPath(options.DataDir);
        DemoGameMgr.scene = options.GetExtraInt("scene", 0);
        if (options.Headless)
        {
            var host = new HeadlessHost(options.Width, options.Height);
            DemoEntry.Build();
            int code = host.Run(options.Frames);
            foreach (var line in ShellDemoApp.s_Journal) Console.WriteLine(line);
            return code;
        }
        var window = new WindowHost(options, CreateRenderer) { Title = "Quenmora shell demo" };
        return window.Run(DemoEntry.Build);
    }

    private static IRenderBackend CreateRenderer()
    {
        var renderer = new RaylibRenderer();
        renderer.Init();
        return renderer;
    }
}
