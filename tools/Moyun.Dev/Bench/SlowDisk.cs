using System.Diagnostics;

namespace Moyun.Dev;

/// <summary>
/// A disk as slow as a laptop's or a network home folder's, for the benchmarks that run in a process of their own:
/// every fsync and fdatasync of that process, the station's included, waits 30 ms in the calling thread and then does
/// its real work. A small library put in front of the C library does it, so that nothing else of the process is
/// slowed: a tracer would stop the process at every signal the runtime sends its threads, too.
/// </summary>
static class SlowDisk
{
    public const int Milliseconds = 30;

    const string Source = """
        #define _GNU_SOURCE
        #include <dlfcn.h>
        #include <errno.h>
        #include <time.h>

        static void wait_for_disk(void)
        {
            struct timespec left = { 0, DELAY_MS * 1000000L };
            while (nanosleep(&left, &left) == -1 && errno == EINTR)
                ;
        }

        int fsync(int fd)
        {
            static int (*real)(int);
            if (!real)
                real = dlsym(RTLD_NEXT, "fsync");
            wait_for_disk();
            return real(fd);
        }

        int fdatasync(int fd)
        {
            static int (*real)(int);
            if (!real)
                real = dlsym(RTLD_NEXT, "fdatasync");
            wait_for_disk();
            return real(fd);
        }
        """;

    public static ProcessStartInfo Command(IEnumerable<string> arguments, bool slow)
    {
        var start = new ProcessStartInfo("dotnet", arguments);
        if (slow)
            start.Environment["LD_PRELOAD"] = Library();
        return start;
    }

    /// <summary>How long one fsync of a small file takes here, as the probe reports it.</summary>
    public static string Measured()
    {
        string file = Path.GetTempFileName();
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Write);
            stream.WriteByte(1);
            long start = Stopwatch.GetTimestamp();
            stream.Flush(flushToDisk: true);
            return $"disk: one fsync takes {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms";
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Builds the library beside the benchmark, with the system's C compiler.</summary>
    static string Library()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "slow-disk");
        Directory.CreateDirectory(folder);
        string source = Path.Combine(folder, "slow-disk.c");
        string library = Path.Combine(folder, "slow-disk.so");
        File.WriteAllText(source, Source);
        string[] arguments = ["-shared", "-fPIC", "-O2", $"-DDELAY_MS={Milliseconds}", "-o", library, source, "-ldl"];
        try
        {
            using var compiler = Process.Start("cc", arguments);
            compiler.WaitForExit();
            if (compiler.ExitCode != 0)
                throw new InvalidOperationException($"cc could not build {source}.");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("A slow disk needs a C compiler, and 'cc' was not found.");
        }
        return library;
    }
}
