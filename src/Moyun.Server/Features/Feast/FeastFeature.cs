/*
 * Stores the guild feast and handles its requests to cook and to claim. Both handlers first ask
 * Feast for the player's present standing, refuse what it does not allow, then change the hero and
 * the player's row in feast_cooks. That row is created by the first pot of a week and holds the
 * guild, the bowls, the day's pots and the claims. Answer reads the standing again, so replies
 * show the result without the handlers building it.
 */
namespace Moyun.Server;

/// <summary>The guild feast: members cook a few pots a day towards personal and shared goals of the week.</summary>
sealed class FeastFeature : Feature
{
    /// <summary>
    /// The key allows one row for a player and week, which is what holds a player to one guild a
    /// week. The index carries bowls as well, so a guild's total can be summed from it alone.
    /// </summary>
    public override string[] Schema =>
        [
            """
                CREATE TABLE feast_cooks (
                    player INTEGER NOT NULL,
                    week INTEGER NOT NULL,
                    guild INTEGER NOT NULL,
                    team TEXT NOT NULL,
                    bowls INTEGER NOT NULL,
                    day INTEGER NOT NULL,
                    pots INTEGER NOT NULL,
                    claims INTEGER NOT NULL DEFAULT 0,
                    PRIMARY KEY (player, week)
                ) WITHOUT ROWID;
                CREATE INDEX feast_cooks_by_guild ON feast_cooks (guild, week, bowls);
                """,
        ];

    public override void Map(Routes routes)
    {
        routes.Op("feast", "show", _ => { });
        routes.Op("feast", "cook", Cook);
        routes.Op("feast", "claim", Claim);
    }

    public override void Answer(Visit visit)
    {
        // The count goes out with every answer, while the full view is built only for requests to
        // the feast.
        visit.Reply.feastPending = Feast.ReadyGifts(visit).Length;
        if (visit.Request.op == "feast")
            visit.Reply.feast = Feast.View(visit);
    }

    static void Cook(Visit visit)
    {
        var view = Feast.View(visit);
        var dish = view.dishes.ElementAtOrDefault(visit.Request.arg) ?? throw Refusal.Input("菜谱上没有这道菜");
        Rules.Ensure(visit.Request.target == view.day, "今日菜谱已更新，请刷新后再开锅");
        // A player without a guild is not eligible either, so this check must come before the next
        // to give the right reason.
        Rules.Ensure(view.clan != 0, "先找个山门一起开锅");
        Rules.Ensure(view.eligible, view.bound != 0 ? "本周只能为一个山门开锅" : "本周掌勺的名额已满");
        Rules.Ensure(view.used < view.limit, "今日已齐三锅，明日零点再来");
        // The quote covers what the player was shown when they chose the dish; if it no longer
        // matches, nothing is spent.
        Rules.Ensure(visit.Request.text == dish.Quote(view), "灶上的情形变了，请刷新后再开锅");
        int held = Rules.Amount(visit.Hero, dish.item);
        Rules.Ensure(held >= dish.cost, $"{Rules.ItemName(dish.item)}不足，补齐再开锅吧");

        Rules.Lookup(dish.item)!.Write(visit.Hero, held - dish.cost);
        // A later pot adds to the row: 8 bowls and a dish of 5 make 13. Guild, team and claims are
        // left alone, so the week stays with the first guild. The pots are set and not added, so
        // the first pot of a new day writes 1.
        visit.Sql.Run(
            """
            INSERT INTO feast_cooks (player, week, guild, team, bowls, day, pots)
            VALUES (@player, @week, @clan, @teamName, @bowls, @day, @pots)
            ON CONFLICT DO UPDATE SET bowls = bowls + @bowls, day = @day, pots = @pots
            """,
            new
            {
                player = visit.Player.Id,
                view.week,
                view.clan,
                view.teamName,
                dish.bowls,
                view.day,
                pots = view.used + 1,
            }
        );
        visit.Reply.message = $"{dish.name}出锅，送出 {dish.bowls} 碗";
    }

    static void Claim(Visit visit)
    {
        // Searching only the ready gifts covers unknown ids, missed goals, gifts already taken and
        // weeks that have closed. The week is part of the match because this week's gifts and last
        // week's share the same ids.
        var gift =
            Feast
                .ReadyGifts(visit)
                .FirstOrDefault(gift => gift.week == visit.Request.target && gift.id == visit.Request.arg)
            ?? throw Refusal.Rule("这份回礼尚未达标、已经领过或已过期");
        Rules.Grant(visit.Hero, gift.item, gift.amount);
        // Adds the gift's bit and keeps the others: taking gift 3 turns claims of 1 into 9, and a
        // repeated request then finds it no longer ready.
        visit.Sql.Run(
            "UPDATE feast_cooks SET claims = claims | (1 << @id) WHERE player = @player AND week = @week",
            new
            {
                player = visit.Player.Id,
                gift.week,
                gift.id,
            }
        );
        visit.Reply.message = $"收下「{gift.name}」 · {Rules.ItemName(gift.item)} ×{gift.amount}";
    }
}
