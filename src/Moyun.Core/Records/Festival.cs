#nullable disable

namespace Moyun.Core;

/// <summary>The 28-day seasonal festival.</summary>
public sealed class FestivalView
{
    public string name;
    public string weekTheme;

    /// <summary>Names the season in every festival write.</summary>
    public string key;
    public int day;

    /// <summary>The game day on which the season began.</summary>
    public int cycle;
    public int week;
    public int score;

    /// <summary>Jade price of the travel-pass upgrade.</summary>
    public int price;
    public int pending;

    /// <summary>Days visited this season.</summary>
    public int arrivals;

    /// <summary>The highest score still within reach this season.</summary>
    public int ceiling;
    public bool upgraded;
    public FestivalGift[] gifts;
}

/// <summary>One gift of the festival.</summary>
public sealed class FestivalGift
{
    public int index;
    public int have;
    public int need;
    public int icon;

    /// <summary>The claim action, which begins with the prefix of its tab.</summary>
    public string kind;
    public string title;
    public string prize;
    public bool claimed;
    public bool ready;
}
