using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Moyun.Desktop.Tests;

/// <summary>A pinyin input method on the desk's display, as a Chinese player's desktop would have it.</summary>
sealed class Pinyin : IDisposable
{
    const string Engine = "libpinyin";

    static readonly (string Name, string Value)[] Variables =
    [
        ("XMODIFIERS", "@im=ibus"),
        ("GTK_IM_MODULE", "ibus"),
        ("QT_IM_MODULE", "ibus"),
    ];

    readonly string?[] before = [.. Variables.Select(variable => Environment.GetEnvironmentVariable(variable.Name))];

    /// <summary>Starts it. The desk's display must already be the current one.</summary>
    public Pinyin()
    {
        foreach (var (name, value) in Variables)
            Set(name, value);
        // Its output stays the runner's: a pipe closed under it would end it.
        Process.Start("ibus-daemon", ["--daemonize", "--replace", "--xim"])!.WaitForExit();
        Desk.WaitUntil(() => Run("ibus", "engine").Length > 0, () => "The input method did not start");
    }

    /// <summary>Switches to pinyin, which the input method's panel may undo while it starts.</summary>
    public static void Choose() => Run("ibus", "engine", Engine);

    public static bool Installed =>
        File.Exists("/usr/bin/ibus-daemon") && File.Exists("/usr/libexec/ibus-engine-libpinyin");

    public void Dispose()
    {
        Run("ibus", "exit");
        foreach (var ((name, _), value) in Variables.Zip(before))
            Set(name, value);
    }

    static void Set(string name, string? value)
    {
        // SDL reads the C library's copy of the environment.
        Environment.SetEnvironmentVariable(name, value);
        if (value is null)
            UnsetNative(name);
        else
            SetNative(name, value, 1);
    }

    static string Run(string program, params string[] arguments)
    {
        using var process = Process.Start(
            new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true }
        )!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetNative(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    static extern int UnsetNative(string name);
}

/// <summary>A test that needs Xvfb, xdotool and the pinyin input method.</summary>
sealed class PinyinFactAttribute : FactAttribute
{
    public PinyinFactAttribute() =>
        Skip = OperatingSystem.IsLinux() && Pinyin.Installed ? null : "It needs ibus and ibus-libpinyin";
}
