namespace Moyun.Client;

// The paged lists of the social and contest pages.
public sealed partial class Trail
{
    /// <summary>The ranks that a list sets apart in red.</summary>
    const int Podium = 3;

    /// <summary>An empty list still has one page.</summary>
    static int PagesOf(int count, int size) => Math.Max(1, (count + size - 1) / size);

    /// <summary>One page of a list: each row with its index in the whole list and its top edge.</summary>
    static IEnumerable<(TRow Row, int Index, float Y)> PageRows<TRow>(
        TRow[] rows,
        int first,
        int size,
        float top,
        float pitch
    ) => rows.Skip(first).Take(size).Select((row, slot) => (row, first + slot, top + pitch * slot));

    /// <summary>Draws a pager that stops at both ends, and gives the page to show: <paramref name="wanted"/> kept within the list.</summary>
    int ListPager(int count, int size, int wanted, Action<int> turn)
    {
        int pages = PagesOf(count, size);
        int shown = Math.Clamp(wanted, 0, pages - 1);
        if (shown > 0)
            B("上一页", 62, 1032, 165, 63, Redraw(() => turn(shown - 1)), Green, 26);
        T($"{shown + 1}  /  {pages}", 232, 1032, 256, 63, 26, Ink);
        if (shown < pages - 1)
            B("下一页", 493, 1032, 165, 63, Redraw(() => turn(shown + 1)), Green, 26);
        return shown;
    }

    /// <summary>Draws a pager that goes round from the last page to the first.</summary>
    void RoundPager(int pages, int shown, float y, Action<int> turn)
    {
        B("上页", 47, y, 172, 65, Redraw(() => turn((shown + pages - 1) % pages)), Green, 27);
        T($"{shown + 1}  /  {pages}", 220, y, 280, 65, 26, Ink);
        B("下页", 501, y, 172, 65, Redraw(() => turn((shown + 1) % pages)), Green, 27);
    }

    /// <summary>The entry of a table that the station names by index; empty when there is no such entry.</summary>
    static string NameAt(string[] names, int index) => names.ElementAtOrDefault(index) ?? "";
}
