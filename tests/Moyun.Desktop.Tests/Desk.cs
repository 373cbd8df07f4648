using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Moyun.Desktop.Tests;

/// <summary>A virtual X display with a mouse and a keyboard, an empty data folder and ports for a station.</summary>
sealed class Desk : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly PortLease ports = new();
    readonly Process server;

    public Desk()
    {
        server = Process.Start(
            new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-noreset", "-screen", "0", "800x900x24"])
            {
                RedirectStandardOutput = true,
            }
        )!;
        string display = ":" + server.StandardOutput.ReadLine();
        // Child processes inherit the runtime's copy of the environment; SDL in this process reads the C library's.
        Environment.SetEnvironmentVariable("DISPLAY", display);
        SetNativeVariable("DISPLAY", display, 1);
    }

    public string DataFolder { get; } = Directory.CreateTempSubdirectory("moyun-desk-").FullName;
    public int StationPort => ports.First;
    public string CloudOrigin => $"http://localhost:{StationPort + 2}";

    /// <summary>The id of the game's window, once it is on screen.</summary>
    static string GameWindow => WindowOf(Environment.ProcessId);

    /// <summary>Waits for a process to show its window, and gives the window's id.</summary>
    public static string WindowOf(int process) =>
        Xdotool("search", "--sync", "--onlyvisible", "--pid", $"{process}").Trim();

    public static void WaitUntil(Func<bool> done, Func<string> complaint)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > Patience)
                Assert.Fail(complaint());
            Thread.Sleep(20);
        }
    }

    /// <summary>Clicks a pixel of the game's window. No window manager is there to give it the focus.</summary>
    public static void Click(Vector2 point)
    {
        string window = GameWindow;
        Xdotool(
            "windowfocus",
            "--sync",
            window,
            "mousemove",
            "--window",
            window,
            $"{point.X:F0}",
            $"{point.Y:F0}",
            "click",
            "1"
        );
    }

    public static void Type(string text) => Xdotool("type", "--delay", "200", text);

    public static void Press(string key) => Xdotool("key", key);

    /// <summary>Gives a window the focus and presses a key there.</summary>
    public static void Press(string key, string window) => Xdotool("windowfocus", "--sync", window, "key", key);

    public void Dispose()
    {
        server.Kill();
        server.Dispose();
        ports.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }

    static string Xdotool(params string[] arguments)
    {
        using var tool = Process.Start(
            new ProcessStartInfo("xdotool", arguments)
            {
                RedirectStandardOutput = true,
                Environment = { ["LC_ALL"] = "C.UTF-8" },
            }
        )!;
        Assert.True(tool.WaitForExit(Patience), $"xdotool {arguments[0]} never ended");
        return tool.StandardOutput.ReadToEnd();
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetNativeVariable(string name, string value, int overwrite);
}

/// <summary>A test that needs Xvfb and xdotool.</summary>
sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "It runs on Linux only";
}
