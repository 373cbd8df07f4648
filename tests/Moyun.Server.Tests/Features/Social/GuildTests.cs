/*
 * Tests guild life: donations, raids, skills, roles, leaving, succession and size. The constructor
 * registers the head, who founds the guild that Member joins new players to. Since joining happens
 * through Member, the order of those calls also fixes who is senior. Many checks compare two
 * players or two moments, because a player's last reply does not show what others have done since.
 */
namespace Moyun.Server.Tests;

public sealed class GuildTests : IDisposable
{
    readonly TestStation station = new();
    readonly TestPlayer head;
    readonly int guild;

    public GuildTests()
    {
        head = station.Register("门主").Edit(hero => hero.coins = 1000);
        guild = head.Ok("create", text: "青竹门").clan;
    }

    public void Dispose() => station.Dispose();

    [Fact]
    public void Donations_and_raids_are_limited_by_the_day_and_pay_for_skills_and_goods()
    {
        var member = Member("小满");
        for (int count = 0; count < 5; count++)
            head.Ok("donate");
        for (int count = 0; count < 3; count++)
            head.Ok("raid");
        head.Refused("donate");
        head.Refused("raid");
        // Five donations cost 250 coins in all, and three raids bring in 180.
        Assert.Equal(1000 - 250 + 180, head.Hero.coins);
        // A single donation earns 5 credit, as the test on leaving shows, so 25 of the 34 come
        // from donations and 9 from the raids.
        Assert.Equivalent(new { credit = 34, fund = 13 }, head.Last.community);
        Assert.Equivalent(
            new
            {
                level = 2,
                bonus = 2,
                hp = 6000 - 3 * Rules.Power(head.Hero),
            },
            head.Last.clans[0]
        );

        member.Refused("tech", target: 0);
        head.Refused("tech", target: 3);
        head.Ok("tech", target: 0);
        head.Ok("tech", target: 2);
        head.Ok("tech", target: 2);
        head.Refused("tech", target: 1);
        // The member bought nothing and was refused the right to, yet shares the bonus of the
        // head's skills.
        Assert.Equal(4, member.Sync().hero.guildBonus);

        int pages = head.Hero.pages;
        member.Refused("guildBuy", target: 0);
        var bought = head.Ok("guildBuy", target: 0);
        // The purchase takes 5 of the 34 credit and adds three pages.
        Assert.Equal((29, pages + 3), (bought.community.credit, bought.hero.pages));

        station.NextDay();
        Assert.Equivalent(
            new
            {
                clan = guild,
                donations = 0,
                raids = 0,
            },
            head.Act("breath")
        );
        // The sum is taken before the raid is sent. A raid now pays 80, where the three on the
        // first day brought 180 together.
        Assert.Equal(head.Hero.coins + 80, head.Ok("raid").hero.coins);
    }

    [Fact]
    public void Each_role_can_do_only_what_is_its_own()
    {
        var (elder, second, third, plain) = (Member("甲长老"), Member("乙长老"), Member("丙长老"), Member("小满"));
        var rival = station.Register("别门");
        rival.Ok("create", text: "白云门");
        foreach (var member in new[] { elder, second, third })
            head.Ok("elder", target: member.Id);

        (TestPlayer Actor, string Op, TestPlayer Target)[] forbidden =
        [
            (head, "elder", plain),
            (head, "demote", plain),
            (head, "kick", head),
            (head, "pass", rival),
            (rival, "kick", plain),
            (elder, "kick", head),
            (elder, "kick", second),
            (elder, "demote", second),
            (elder, "pass", plain),
            (plain, "kick", elder),
        ];
        // The head cannot add a fourth elder, demote a plain member, kick themselves or hand the
        // guild to an outsider. Another guild's head has no say here, and an elder cannot touch
        // the head or a fellow elder. The rows share one guild, so a refused call must leave the
        // roles as they were.
        foreach (var (actor, op, target) in forbidden)
            actor.Refused(op, target: target.Id);

        elder.Ok("kick", target: plain.Id);
        var passed = head.Ok("pass", target: elder.Id).community;
        Assert.Equal(elder.Id, passed.head);
        // The new head leaves the list of elders and the old one is not added to it, so the old
        // head is a plain member and loses the right to kick.
        Assert.Equal([second.Id, third.Id], passed.elders);
        head.Refused("kick", target: second.Id);
    }

    [Fact]
    public void Leaving_keeps_merit_and_daily_counts_drops_the_bonus_and_takes_ten_minutes_of_rest()
    {
        var member = Member("小满");
        member.Ok("donate");

        var left = member.Ok("leave");
        Assert.Equal((0, 5, 0), (left.clan, left.community.credit, left.hero.guildBonus));
        // The rest lasts 600 seconds: at 599 both joining and founding are refused, and one second
        // later they are open.
        station.Clock.Advance(TimeSpan.FromSeconds(599));
        member.Refused("join", target: guild);
        member.Refused("create", text: "白云门");

        station.Clock.Advance(TimeSpan.FromSeconds(1));
        // The rest is over, so this refusal comes from the name, which the first guild still uses.
        member.Refused("create", text: "青竹门");
        // It is still the same day, so the donation made in the old guild counts in the new one.
        Assert.Equal(1, member.Ok("create", text: "白云门").donations);
        member.Refused("join", target: guild);
    }

    [Fact]
    public void The_head_is_succeeded_by_elder_then_merit_then_seniority_and_the_last_leaver_dissolves_the_guild()
    {
        // Members join from left to right, which makes the first the most senior.
        var (senior, junior, worker, elder) = (Member("先来"), Member("后到"), Member("勤快"), Member("长老"));
        worker.Ok("donate");
        head.Ok("elder", target: elder.Id);

        // Each pair is a leaver and the expected heir. An elder comes before the worker who
        // donated, the worker before those who gave nothing, and the earlier member before the
        // later one.
        foreach (var (leaver, heir) in new[] { (head, elder), (elder, worker), (worker, senior), (senior, junior) })
        {
            leaver.Ok("leave");
            // The heir has to sync first, because their last reply was sent before the head left.
            Assert.Equal(heir.Id, heir.Sync().community.head);
        }

        Assert.Empty(junior.Ok("leave").clans);
        // The dissolved guild's name is free again, but the new guild must not inherit its id.
        Assert.NotEqual(guild, station.Register("新人").Ok("create", text: "青竹门").clan);
    }

    [Fact]
    public void A_guild_takes_thirty_members_of_its_own_world_and_its_wall_keeps_twenty_posts()
    {
        station.Register("外乡人", world: 2).Refused("join", target: guild);
        // Twenty-nine members and the head fill the thirty places, and each newcomer leaves one
        // post.
        for (int number = 1; number < 30; number++)
            Member($"同门{number}").Ok("say", text: $"第{number}句");
        var outsider = station.Register("来迟");

        outsider.Refused("join", target: guild);
        Assert.Empty(outsider.Last.posts);
        var posts = head.Sync().posts;
        // Of 29 posts the newest twenty remain, newest first, so the wall runs from the 29th back
        // to the 10th.
        Assert.Equal((20, "第29句", "同门29"), (posts.Length, posts[0].text, posts[0].name));
    }

    TestPlayer Member(string name)
    {
        var member = station.Register(name).Edit(hero => hero.coins = 1000);
        member.Ok("join", target: guild);
        return member;
    }
}
