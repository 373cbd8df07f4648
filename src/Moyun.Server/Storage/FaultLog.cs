using Microsoft.Data.Sqlite;

namespace Moyun.Server;

/// <summary>
/// Passes on the first fault of each kind in every interval, and counts the rest: a full disk fails every
/// commit, and a log that holds one trace for each would fill what little room is left.
/// </summary>
sealed class FaultLog(Action<Exception> sink, TimeProvider clock, TimeSpan interval)
{
    readonly Dictionary<string, (DateTimeOffset Until, int Held)> kinds = [];
    readonly Lock gate = new();

    /// <summary>The station's default sink: one line, without a trace.</summary>
    public static void WriteLine(Exception error) =>
        Console.Error.WriteLine($"{DateTimeOffset.UtcNow:u} {KindOf(error)}: {error.Message.ReplaceLineEndings(" ")}");

    public void Report(Exception error)
    {
        var kind = KindOf(error);
        var now = clock.GetUtcNow();
        int held;
        lock (gate)
        {
            if (kinds.TryGetValue(kind, out var seen) && seen.Until > now)
            {
                kinds[kind] = seen with { Held = seen.Held + 1 };
                return;
            }
            held = seen.Held;
            kinds[kind] = (now + interval, 0);
        }
        sink(held == 0 ? error : new RepeatedFault(held, error));
    }

    /// <summary>The type of the fault and of its cause, with SQLite's code, such as "CommitException/SqliteException 13".</summary>
    static string KindOf(Exception error)
    {
        if (error is RepeatedFault repeated)
            error = repeated.InnerException!;
        var cause = Innermost(error);
        var code = cause is SqliteException sqlite ? $" {sqlite.SqliteErrorCode}" : "";
        return cause == error
            ? $"{error.GetType().Name}{code}"
            : $"{error.GetType().Name}/{cause.GetType().Name}{code}";
    }

    static Exception Innermost(Exception error) => error.InnerException is { } inner ? Innermost(inner) : error;
}

/// <summary>A fault that came back, after others like it that were not logged.</summary>
sealed class RepeatedFault(int held, Exception error)
    : Exception($"{error.Message} (and {held} more like it before)", error);
