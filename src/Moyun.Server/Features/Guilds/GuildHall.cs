/*
 * Each op starts with Guilds.Own, which refuses a player without a guild. Donate, Raid and
 * Research change the loaded guild in memory and must store it with Guilds.Save; Buy touches only
 * the player. Heroes hold a copy of the guild's bonus, so an op that moves it has to call
 * ShareBonus as well.
 */
using static Moyun.Core.CommunityCatalog;

namespace Moyun.Server;

/// <summary>The ops that earn and spend a guild's funds and its members' merit.</summary>
static class GuildHall
{
    public static void Donate(Visit visit)
    {
        var guild = Guilds.Own(visit);
        var today = GuildState.Today(visit);
        Rules.Ensure(today.donations < DailyDonations, "今日已修缮五次，明日再来");
        Rules.Ensure(visit.Hero.coins >= DonationCoins, $"铜钱不足，修缮一次需 {DonationCoins} 钱");

        // Taken before the point is added, to detect a rise. Going from 4 points to 5 lifts the
        // level from 1 to 2; from 45 points on it stays at 10.
        int level = guild.Level;
        visit.Hero.coins -= DonationCoins;
        today.donations++;
        guild.Points++;
        guild.Fund += DonationFund;
        Guilds.Save(visit, guild);
        Guilds.PayMerit(visit, DonationMerit);
        visit.Reply.message = $"修缮山门 · 贡献+1 山勋+{DonationMerit} 山资+{DonationFund}";
        if (guild.Level == level)
            return;

        Guilds.ShareBonus(visit, guild);
        visit.Reply.message += $"\n山门升至 {guild.Level} 级";
    }

    public static void Raid(Visit visit)
    {
        var guild = Guilds.Own(visit);
        var today = GuildState.Today(visit);
        Rules.Ensure(!visit.Hero.fighting, "先结束当前比试");
        Rules.Ensure(today.raids < DailyRaids, "今日已助战三次，明日再来");

        // Hunt adds ten percent a level, rounded down: power 250 with Hunt 2 deals 250 * 120 / 100
        // = 300.
        int damage = Rules.Power(visit.Hero) * (100 + 10 * guild.Hunt) / 100;
        guild.Wounds += damage;
        bool felled = guild.Wounds >= guild.BossHealth;
        if (felled)
        {
            // Surplus damage is dropped. With 5900 wounds on the first boss, a hit of 300 fells it
            // at 6000, and the next starts unhurt with 9000.
            guild.Wounds = 0;
            guild.Kills++;
        }

        int coins = RaidCoins(guild.Harvest);
        visit.Hero.coins = Rules.Add(visit.Hero.coins, coins);
        today.raids++;
        guild.Fund += RaidFund;
        Guilds.Save(visit, guild);
        Guilds.PayMerit(visit, RaidMerit);
        visit.Reply.message =
            $"{(felled ? "击退山魈" : "合力驱魈")} · 伤害 {damage}\n钱+{coins} 山勋+{RaidMerit} 山资+{RaidFund}";
    }

    public static void Research(Visit visit)
    {
        var guild = Guilds.Own(visit);
        int skill = visit.Request.target;
        Rules.Ensure(skill >= 0 && skill < Skills.Length, "没有这门技艺");
        Rules.Ensure(GuildRoster.IsOfficer(visit, guild, visit.Player.Id), "技艺由门主或长老提升");
        // Read before RaiseSkill, because the price and the message both build on the old level.
        int level = guild.Skills[skill];
        Rules.Ensure(level < MaxTech, "这门技艺已圆满");
        Rules.Ensure(guild.Fund >= Cost(level), $"山资不足，还差 {Cost(level) - guild.Fund}");

        int bonus = guild.Bonus;
        guild.Fund -= Cost(level);
        guild.RaiseSkill(skill);
        Guilds.Save(visit, guild);
        // Only meditation feeds the bonus, by 2 a level, so the other skills skip the members'
        // update.
        if (guild.Bonus != bonus)
            Guilds.ShareBonus(visit, guild);
        visit.Reply.message = $"{Skills[skill]}升至 {level + 1} 级 · {Benefits[skill]}";
    }

    public static void Buy(Visit visit)
    {
        // Called only for its refusal: merit survives leaving, but spending it takes a guild.
        Guilds.Own(visit);
        int good = visit.Request.target;
        Rules.Ensure(good >= 0 && good < Items.Length, "山勋铺没有这件货");
        var state = visit.Player.State<GuildState>();
        Rules.Ensure(state.credit >= Prices[good], $"山勋不足，还差 {Prices[good] - state.credit}");

        state.credit -= Prices[good];
        Rules.Grant(visit.Hero, Items[good], Amounts[good]);
        visit.Reply.message = $"已兑得{Rules.ItemName(Items[good])} ×{Amounts[good]}";
    }
}
