using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Moyun.Dev;

/// <summary>
/// A disk as slow as a laptop's or a network home folder's, for the benchmarks that run in a process of their own:
/// every fsync and fdatasync of that process, the station's included, waits 30 ms in the calling thread and then does
/// its real work. A small library put in front of the C library does it, so that nothing else of the process is
/// slowed: a tracer would stop the process at every signal the runtime sends its threads, too. It counts the calls
/// that it delayed, so that a call that goes past it shows.
/// </summary>
static class SlowDisk
{
    public const int Milliseconds = 30;

    /// <summary>The library's count of the calls that it delayed.</summary>
    const string Counter = "slow_disk_delays";

    const string Source = """
        #define _GNU_SOURCE
        #include <dlfcn.h>
        #include <errno.h>
        #include <time.h>

        long COUNTER;

        static void wait_for_disk(void)
        {
            struct timespec left = { 0, DELAY_MS * 1000000L };
            while (nanosleep(&left, &left) == -1 && errno == EINTR)
                ;
            __atomic_add_fetch(&COUNTER, 1, __ATOMIC_RELAXED);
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

    /// <summary>
    /// How long one fsync of a small file takes here, and one durable write as the game makes it, with the calls that
    /// the slowed disk delayed in it, as the probe reports them.
    /// </summary>
    public static string Measured()
    {
        var folder = Directory.CreateTempSubdirectory("moyun-disk-");
        try
        {
            string file = Path.Combine(folder.FullName, "fsync");
            double fsync;
            using (var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write))
            {
                stream.WriteByte(1);
                long start = Stopwatch.GetTimestamp();
                stream.Flush(flushToDisk: true);
                fsync = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            long before = Delays();
            long written = Stopwatch.GetTimestamp();
            AtomicFile.Write(Path.Combine(folder.FullName, "durable"), [1]);
            double write = Stopwatch.GetElapsedTime(written).TotalMilliseconds;
            return $"disk: one fsync takes {fsync:F1} ms, a durable write {write:F1} ms"
                + (Slowed ? $" with {Delays() - before} fsyncs delayed" : "");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Whether this process runs on the slowed disk.</summary>
    public static bool Slowed => NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), Counter, out _);

    /// <summary>How many fsyncs and fdatasyncs the slowed disk has delayed in this process; none on a real one.</summary>
    public static long Delays() =>
        NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), Counter, out nint counter)
            ? Marshal.ReadInt64(counter)
            : 0;

    /// <summary>Builds the library beside the benchmark, with the system's C compiler.</summary>
    static string Library()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "slow-disk");
        Directory.CreateDirectory(folder);
        string source = Path.Combine(folder, "slow-disk.c");
        string library = Path.Combine(folder, "slow-disk.so");
        File.WriteAllText(source, Source);
        string[] arguments =
        [
            "-shared",
            "-fPIC",
            "-O2",
            $"-DDELAY_MS={Milliseconds}",
            $"-DCOUNTER={Counter}",
            "-o",
            library,
            source,
            "-ldl",
        ];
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
