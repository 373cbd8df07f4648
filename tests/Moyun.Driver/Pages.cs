namespace Moyun.Driver;

/// <summary>Every page key.</summary>
public static class Pages
{
    /// <summary>The pages that a link can open for a signed-in player.</summary>
    // csharpier-ignore
    public static readonly string[] Linked =
    [
        "home", "map", "growth", "cultivate", "bag", "shop", "workshop", "wardrobe", "more", "journal", "guide",
        "craft", "gear", "pet", "quest", "canteen", "keepers", "lights", "trial", "beyond", "journey", "roam",
        "trailbook", "plans", "prepare", "social", "arena", "league", "relay", "party", "kettle", "feast", "store",
        "inbox", "events", "festival", "calendar", "parcel", "helpdesk", "receipts", "notice",
    ];

    /// <summary>The pages that come before sign-in, or that only play leads to.</summary>
    public static readonly string[] Unlinked =
    [
        "title",
        "login",
        "register",
        "origin",
        "updates",
        "identity",
        "fight",
        "result",
        "ending",
    ];
}
