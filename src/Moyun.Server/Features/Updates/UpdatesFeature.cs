using System.CommandLine;
using System.Net;
using Microsoft.AspNetCore.Http;

namespace Moyun.Server;

/// <summary>The update feed, which serves signed art packs, and the download page.</summary>
sealed class UpdatesFeature : Feature
{
    const string FeedPath = "/updates/";

    public override void Map(Routes routes)
    {
        routes.Get(FeedPath, ServeFileAsync);
        routes.Get("/download", ServePageAsync);
    }

    public override IEnumerable<Command> Commands(OperatorDesk desk) => [PackCommands.Create(desk)];

    static async Task ServeFileAsync(StationCall call)
    {
        var name = call.Http.Request.Path.Value![FeedPath.Length..];
        var response = call.Http.Response;
        if (new PackShelf(call.Options.DataFolder).Read(name) is not { } file)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        response.ContentType = name switch
        {
            PackShelf.Manifest => "application/json; charset=utf-8",
            PackShelf.Signature => "application/octet-stream",
            _ => "image/png",
        };
        response.ContentLength = file.Length;
        response.Headers.CacheControl = "no-cache";
        // A buffer at a time, so that a painting waits here for its caller and not whole in the connection's queue.
        int chunk = call.Limits.ConnectionBuffer;
        for (int at = 0; at < file.Length; at += chunk)
            await response.Body.WriteAsync(file.AsMemory(at, Math.Min(chunk, file.Length - at)), call.Aborted);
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
