/*
 * Presents an existing connection as a new ConnectionContext by forwarding each overridden member
 * to it. A subclass overrides only what it wants to change and reaches the untouched original
 * through Inner. Property setters write through, so wrapper and wrapped connection share one
 * state.
 */
using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace Moyun.Server;

/// <summary>A connection passed on as it is, but for what a subclass changes of it.</summary>
abstract class WrappedConnection(ConnectionContext connection) : ConnectionContext
{
    protected ConnectionContext Inner => connection;

    public override string ConnectionId
    {
        get => connection.ConnectionId;
        set => connection.ConnectionId = value;
    }

    public override IFeatureCollection Features => connection.Features;

    public override IDictionary<object, object?> Items
    {
        get => connection.Items;
        set => connection.Items = value;
    }

    public override IDuplexPipe Transport
    {
        get => connection.Transport;
        set => connection.Transport = value;
    }

    /// <summary>
    /// Forwarded like the endpoints below, because the base class would otherwise keep a separate
    /// value of its own here.
    /// </summary>
    public override CancellationToken ConnectionClosed
    {
        get => connection.ConnectionClosed;
        set => connection.ConnectionClosed = value;
    }

    public override EndPoint? LocalEndPoint
    {
        get => connection.LocalEndPoint;
        set => connection.LocalEndPoint = value;
    }

    public override EndPoint? RemoteEndPoint
    {
        get => connection.RemoteEndPoint;
        set => connection.RemoteEndPoint = value;
    }

    public override void Abort(ConnectionAbortedException abortReason) => connection.Abort(abortReason);

    /// <summary>
    /// Disposing the wrapper ends the wrapped connection too, so an override must still call this.
    /// </summary>
    public override ValueTask DisposeAsync() => connection.DisposeAsync();
}
