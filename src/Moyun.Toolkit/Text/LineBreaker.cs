namespace Moyun.Toolkit;

/// <summary>Breaks Chinese text into lines: anywhere, but not inside a Latin word or number, nor against punctuation.</summary>
static class LineBreaker
{
    const string NeverStarts = "，。、；：？！）》」』】”’…—％‰›·,.;:?!)]}%";
    const string NeverEnds = "（《「『【“‘‹([{+×";

    /// <param name="text">The text, in which a line feed always ends a line.</param>
    /// <param name="advances">The width of each of its characters; 0 for the second half of a surrogate pair.</param>
    /// <param name="width">The room for one line, in the same unit.</param>
    public static List<Line> Break(string text, float[] advances, float width)
    {
        var lines = new List<Line>();
        int start = 0;
        int chance = 0;
        float used = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                EndLine(i, wrapped: false);
                start = i + 1;
                continue;
            }
            if (MayBreakBefore(text, i))
                chance = i;
            used += advances[i];
            // Blanks hang past the edge instead of opening the next line.
            if (used > width && i > start && text[i] != ' ' && advances[i] > 0)
            {
                int end = chance > start ? chance : i;
                EndLine(end, wrapped: true);
                start = end;
                i = end - 1;
            }
        }
        EndLine(text.Length, wrapped: false);
        return lines;

        void EndLine(int end, bool wrapped)
        {
            int inked = wrapped ? start + text.AsSpan(start..end).TrimEnd(' ').Length : end;
            lines.Add(new(start, end, advances[start..inked].Sum(), wrapped));
            used = 0;
        }
    }

    static bool MayBreakBefore(string text, int index)
    {
        if (index == 0)
            return false;
        char before = text[index - 1];
        char after = text[index];
        return after != ' '
            && !char.IsLowSurrogate(after)
            && !NeverStarts.Contains(after)
            && !NeverEnds.Contains(before)
            && !(IsLatin(before) && IsLatin(after));
    }

    static bool IsLatin(char character) => character is > ' ' and <= '~';
}

/// <summary>The characters from <paramref name="Start"/> up to <paramref name="End"/>; a wrapped line goes on in the next.</summary>
readonly record struct Line(int Start, int End, float Width, bool Wrapped);
