namespace Moyun.Server;

/// <summary>
/// The names whose accounts are being made just now, from before their password is hashed until the account is
/// stored or refused. A registration whose answer was lost is followed by a login with the same name and password,
/// which may reach the station while the account is still being made: it waits for it rather than being told that
/// there is no such account. Kept in memory: a registration does not outlive the station.
/// </summary>
sealed class Enrolments
{
    readonly Lock gate = new();
    readonly Dictionary<(int World, string Key), Making> making = [];

    /// <summary>Marks the name as being made until the result is disposed.</summary>
    public IDisposable Begin(int world, string name)
    {
        var key = (world, IdentityRules.NameKey(name));
        lock (gate)
        {
            if (!making.TryGetValue(key, out var entry))
                making[key] = entry = new();
            entry.Count++;
        }
        return new Ending(this, key);
    }

    /// <summary>Ends when every registration of the name begun so far has ended; null when none is under way.</summary>
    public Task? Of(int world, string name)
    {
        lock (gate)
            return making.TryGetValue((world, IdentityRules.NameKey(name)), out var entry) ? entry.Done.Task : null;
    }

    void End((int, string) key)
    {
        Making entry;
        lock (gate)
        {
            entry = making[key];
            if (--entry.Count > 0)
                return;
            making.Remove(key);
        }
        entry.Done.SetResult();
    }

    sealed class Making
    {
        public int Count;
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    sealed class Ending(Enrolments owner, (int, string) key) : IDisposable
    {
        bool ended;

        public void Dispose()
        {
            if (ended)
                return;
            ended = true;
            owner.End(key);
        }
    }
}
