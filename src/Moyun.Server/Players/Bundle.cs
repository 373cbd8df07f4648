namespace Moyun.Server;

/// <summary>Things that are handed over together: registry items, "bonds" and "jade".</summary>
sealed class Bundle(params (string Id, int Count)[] goods)
{
    const int MaxKinds = 6;

    public (string Id, int Count)[] Goods => goods;

    /// <summary>As the player reads it.</summary>
    public string Text { get; } = string.Join("  ", goods.Select(good => $"{Rules.ParcelName(good.Id)} ×{good.Count}"));

    /// <summary>As it is stored, and as the operator writes it: "jade=30,coins=200".</summary>
    public string Encode() => string.Join(',', goods.Select(good => $"{good.Id}={good.Count}"));

    public static Bundle Decode(string? text)
    {
        var goods = (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(DecodeGood).ToArray();
        if (goods.Length > MaxKinds)
            throw Refusal.Input($"A gift holds up to {MaxKinds} kinds of things.");
        return new Bundle(goods);
    }

    /// <summary>As a line of the one-click gift list.</summary>
    public ParcelLine Line(int group, string action, int arg, string title) =>
        new()
        {
            group = group,
            action = action,
            arg = arg,
            title = title,
            items = Array.ConvertAll(goods, good => good.Id),
            amounts = Array.ConvertAll(goods, good => good.Count),
        };

    /// <summary>Gives everything or refuses.</summary>
    /// <param name="player">Who receives it.</param>
    /// <param name="note">What the ledger says of any jade.</param>
    public void GiveTo(Player player, string note)
    {
        foreach (var (id, count) in goods)
        {
            if (id == "jade")
            {
                player.Wallet.Earn(count, note);
                continue;
            }
            int held = id == "bonds" ? player.Hero.bonds.Max() : Rules.Amount(player.Hero, id);
            Rules.Ensure(count <= Rules.InventoryCap - held, "行囊装不下，请先整理");
            Rules.Receive(player.Hero, id, count);
        }
    }

    static (string Id, int Count) DecodeGood(string text) =>
        text.Split('=', StringSplitOptions.TrimEntries) is [var id, var digits]
        && (id is "jade" or "bonds" || Rules.Lookup(id) != null)
        && int.TryParse(digits, out int count)
        && count is > 0 and <= Rules.InventoryCap
            ? (id, count)
            : throw Refusal.Input(
                $"\"{text}\" is not ITEM=COUNT. The items are jade, bonds, {string.Join(", ", Rules.ItemIds)}."
            );
}
