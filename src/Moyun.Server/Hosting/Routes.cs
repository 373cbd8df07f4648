using Microsoft.AspNetCore.Http;

namespace Moyun.Server;

/// <summary>Which handler serves which op of "/api", and which serves each other path.</summary>
sealed class Routes
{
    readonly Dictionary<(string Op, string? Action), Action<Visit>> ops = [];
    readonly Dictionary<(string Method, string Path), Func<StationCall, Task>> endpoints = [];

    public IEnumerable<(string Op, string? Action)> Ops => ops.Keys;

    /// <summary>Serves every action of an op that has no handler of its own.</summary>
    public void Op(string op, Action<Visit> handler) => ops.Add((op, null), handler);

    public void Op(string op, string action, Action<Visit> handler) => ops.Add((op, action), handler);

    /// <summary>Serves a JSON body with the JSON of whatever the handler returns.</summary>
    public void Post<TBody>(string path, Func<StationCall, TBody, Task<object>> handler) =>
        endpoints.Add(
            (HttpMethods.Post, path),
            async call => await call.WriteAsync(await handler(call, await call.ReadAsync<TBody>()))
        );

    /// <summary>A path that ends in "/" also serves the names directly below it.</summary>
    public void Get(string path, Func<StationCall, Task> handler) => endpoints.Add((HttpMethods.Get, path), handler);

    public Action<Visit>? FindOp(Request request) =>
        ops.GetValueOrDefault((request.op, request.action)) ?? ops.GetValueOrDefault((request.op, null));

    public Func<StationCall, Task>? FindEndpoint(string method, string path) =>
        endpoints.GetValueOrDefault((method, path))
        ?? endpoints.GetValueOrDefault((method, path[..(path.LastIndexOf('/') + 1)]));
}
