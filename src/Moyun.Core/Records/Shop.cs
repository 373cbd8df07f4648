#nullable disable

namespace Moyun.Core;

/// <summary>The jade store as one player sees it.</summary>
public sealed class Shop
{
    /// <summary>Simulated top-up orders can be placed.</summary>
    public bool sandbox;
    public int jade;

    /// <summary>Simulated orders confirmed, net of refunds.</summary>
    public int paid;
    public long cents;
    public string notice;
    public ShopItem[] packs;
    public ShopItem[] benefits;
    public ShopItem[] goods;
    public ShopOrder[] orders;
    public ShopEntry[] ledger;
    public BasketOffer[] baskets;
}

/// <summary>A top-up pack, a benefit or goods sold for jade.</summary>
public sealed class ShopItem
{
    public int id;

    /// <summary>In jade.</summary>
    public int price;
    public int cents;
    public int jade;
    public int bonus;
    public string title;
    public string detail;
    public string hint;
    public string action;

    /// <summary>The button's caption, or the item's state when it is not ready.</summary>
    public string button;
    public bool ready;
}

/// <summary>One simulated top-up order.</summary>
public sealed class ShopOrder
{
    public int id;
    public int owner;
    public int sku;
    public int cents;
    public int jade;
    public int bonus;

    /// <summary>"pending", "paid", "delivered", "refunded" or "expired"; anything else is cancelled.</summary>
    public string state;
    public string title;
    public string refundHint;
    public bool canRefund;
    public long created;
    public long expires;
    public long paid;
    public long delivered;
    public long refunded;
}

/// <summary>One line of the jade ledger.</summary>
public sealed class ShopEntry
{
    public int id;
    public int amount;
    public int balance;
    public long at;
    public string note;
}

/// <summary>An offer of the basket stall: one of three baskets, for jade.</summary>
public sealed class BasketOffer
{
    public int id;
    public int price;
    public int limit;
    public int used;

    /// <summary>The main-road stage that must be cleared first.</summary>
    public int stage;
    public long starts;
    public long ends;
    public string title;

    /// <summary>Why the offer cannot be taken now; empty when it can.</summary>
    public string reason;
    public BasketPick[] picks;
}

/// <summary>What one basket holds.</summary>
public sealed class BasketPick
{
    public string item;
    public int count;
}
