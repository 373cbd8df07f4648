using System.Runtime.InteropServices;

namespace Moyun;

/// <summary>Sets the process's umask until disposed. Every thread shares it, so its tests run <see cref="Alone"/>.</summary>
sealed class Umask : IDisposable
{
    readonly uint before;

    public Umask(uint mask) => before = Set(mask);

    public void Dispose() => Set(before);

    [DllImport("libc", EntryPoint = "umask")]
    static extern uint Set(uint mask);
}

/// <summary>Tests that change what the whole process shares: they run after the others, one at a time.</summary>
[CollectionDefinition(nameof(Alone), DisableParallelization = true)]
public sealed class Alone;
