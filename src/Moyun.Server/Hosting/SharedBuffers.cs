using System.Buffers;
using Microsoft.AspNetCore.Connections;

namespace Moyun.Server;

/// <summary>
/// The connections' buffers, from the runtime's shared pool, which keeps a few of each size and leaves the rest to the
/// collector. Kestrel's own pool pins every buffer it has made and keeps it after its connection has gone, letting it
/// go over minutes, where pinned buffers cannot be moved together: a crowd's buffers, once come, stay.
/// </summary>
sealed class SharedBuffers : IMemoryPoolFactory<byte>
{
    public MemoryPool<byte> Create(MemoryPoolOptions? options = null) => MemoryPool<byte>.Shared;
}
