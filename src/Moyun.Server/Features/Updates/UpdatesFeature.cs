using System.CommandLine;
using System.Net;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace Moyun.Server;

/// <summary>The update feed, which serves signed art packs, and the download page.</summary>
sealed class UpdatesFeature : Feature
{
    const string FeedPath = "/updates/";

    /// <summary>How long a caller may keep a painting without asking again: for good, as its name is its digest.</summary>
    const string ForGood = "public, max-age=31536000, immutable";

    readonly SharedPaintings paintings = new();

    public override void Map(Routes routes)
    {
        routes.Get(FeedPath, ServeFileAsync);
        routes.Get("/download", ServePageAsync);
    }

    public override IEnumerable<Command> Commands(OperatorDesk desk) => [PackCommands.Create(desk)];

    async Task ServeFileAsync(StationCall call)
    {
        var name = call.Http.Request.Path.Value![FeedPath.Length..];
        var response = call.Http.Response;
        var shelf = new PackShelf(call.Options.DataFolder);
        if (PackShelf.PaintingDigest(name) is { } digest)
        {
            await ServePaintingAsync(call, shelf.PathOf(name)!, new EntityTagHeaderValue($"\"{digest}\""));
            return;
        }
        // The manifest and its signature are read afresh each time, for a publisher replaces them. Neither is larger
        // than a connection's buffer.
        if (shelf.Read(name) is not { } file)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        response.ContentType =
            name == PackShelf.Manifest ? "application/json; charset=utf-8" : "application/octet-stream";
        response.Headers.CacheControl = "no-cache";
        await SendAsync(call, file);
    }

    async Task ServePaintingAsync(StationCall call, string path, EntityTagHeaderValue tag)
    {
        var response = call.Http.Response;
        bool held = Holds(call.Http.Request, tag);
        var painting = held ? null : paintings.Take(path);
        if (held ? !File.Exists(path) : painting == null)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        response.GetTypedHeaders().ETag = tag;
        response.Headers.CacheControl = ForGood;
        if (held)
            response.StatusCode = StatusCodes.Status304NotModified;
        else
        {
            response.ContentType = "image/png";
            await SendAsync(call, painting!.Value);
        }
    }

    /// <summary>Whether the caller says that it has the file of that tag already.</summary>
    static bool Holds(HttpRequest request, EntityTagHeaderValue tag) =>
        request.GetTypedHeaders().IfNoneMatch is { Count: > 0 } held
        && held.Any(each => each.Equals(EntityTagHeaderValue.Any) || each.Compare(tag, useStrongComparison: false));

    /// <summary>
    /// A buffer at a time, each taken from the bytes as they are, so that an answer waits here for its caller and not
    /// whole in the connection's queue, and costs the caller's buffers and never its own size.
    /// </summary>
    static async Task SendAsync(StationCall call, ReadOnlyMemory<byte> file)
    {
        var response = call.Http.Response;
        response.ContentLength = file.Length;
        int chunk = call.Limits.ConnectionBuffer;
        for (int at = 0; at < file.Length; at += chunk)
            await response.Body.WriteAsync(file.Slice(at, Math.Min(chunk, file.Length - at)), call.Aborted);
    }

    static Task ServePageAsync(StationCall call)
    {
        var news = new PackShelf(call.Options.DataFolder).Latest is { } pack
            ? $"画卷 {pack.release} · {pack.banner}：{pack.notes}"
            : "尚未发布新画卷。";
        call.Http.Response.ContentType = "text/html; charset=utf-8";
        return call.Http.Response.WriteAsync(
            $"""
            <!doctype html>
            <html lang="zh-CN">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>墨云栖谷谣</title>
            <body style="max-width: 30em; margin: 4em auto; padding: 1em; background: #F9F3E8; color: #293A34; font: 1.2em/1.8 serif">
            <h1>墨云栖谷谣</h1>
            <p>驿站可连接，版本 {WebUtility.HtmlEncode(call.Options.Version)}。</p>
            <p>{WebUtility.HtmlEncode(news)}</p>
            <p>画卷请在游戏标题页的「更新」中下载。本驿站不提供客户端安装包。</p>
            """,
            call.Aborted
        );
    }
}
