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
    private static readonly ToolOption[] s_Extra =
    [
        ToolOption.Whole("scene", "1 opens the message box once start-up has finished, 2 the exit panel", "K"),
    ];

    public static int Main(string[] args)
    {
        if (HostRunner.Parse("Quenmora.ShellDemo", args, s_Extra, "The application shell on its own: start process, panels, toasts, message box.", out var options) is int exit) return exit;
        DemoGameMgr.scene = options.GetExtraInt("scene", 0);
        int code = HostRunner.Run(options, DemoEntry.Build, "Quenmora shell demo", CreateRenderer);
        if (options.Headless)
        {
            foreach (var line in ShellDemoApp.s_Journal) Console.WriteLine(line);
        }
        return code;
    }

    private static IRenderBackend CreateRenderer()
    {
        var renderer = new RaylibRenderer();
        renderer.Init();
        return renderer;
    }
}
