namespace Moyun.Core;

/// <summary>The arena's three stances, which beat each other in a circle.</summary>
public static class ArenaStyle
{
    /// <summary>Each stance beats the one before it, and the first beats the last.</summary>
    public static readonly string[] Names = ["抢先", "稳守", "奇招"];
}
