namespace Moyun.Core;

/// <summary>The titles of the relay's weeks, in the order of the seasons painting.</summary>
public static class RelaySeasons
{
    public static readonly string[] Names = ["春汛渡", "荷风夜", "秋收路", "初雪关"];

    /// <summary>The title of the week that holds a game day.</summary>
    public static string Title(int day) => Names[Kettle.Season(day)];

    /// <summary>The season a title stands for; spring when it is unknown.</summary>
    public static int IndexOf(string? title) => Math.Max(0, Array.IndexOf(Names, title));
}
