/*
 * Plays one account's logins, password and recovery code against a test station through its
 * "/identity" endpoint. The constructor registers ann on a station that lives for one test case,
 * and the helpers below act as her unless told otherwise. A recovery code passes from Prepare to
 * Confirm to Recover, and counts for nothing before it is confirmed. Ask puts the player's current
 * token on the request, so a login that has been ended shows itself by the answer "AUTH".
 */
namespace Moyun.Server.Tests;

public sealed class IdentityTests : IDisposable
{
    const string NewPassword = "new-lantern";

    readonly TestStation station = Strangers.Guarded();
    readonly TestPlayer ann;

    /// <summary>
    /// xUnit builds a new instance for each test case, so clocks, counts and passwords never carry
    /// over.
    /// </summary>
    public IdentityTests() => ann = station.Register();

    public void Dispose() => station.Dispose();

    [Fact]
    public void A_player_ends_their_other_logins_and_nobody_elses()
    {
        var (phone, tablet, bob) = (station.Login(), station.Login(), station.Register("小满"));
        var sessions = Ask(ann, new() { op = "list" }).sessions;
        Assert.Equal([true, false, false], sessions.Select(session => session.self));

        // Bob's answer is left unread: what counts is that the tablet still syncs after he names
        // its device.
        Ask(bob, new() { op = "revoke", device = sessions[1].device });
        tablet.Sync();
        Assert.False(Ask(ann, new() { op = "revoke", device = sessions[0].device }).ok);
        // The asker's own login comes first in the list, and index 1 is the tablet, the later of
        // the two logins. Of three sessions two remain, and the phone still syncs.
        Assert.Equal(2, Ask(ann, new() { op = "revoke", device = sessions[1].device }).sessions.Length);
        Assert.Equal("AUTH", Ask(tablet, new() { op = "others" }).code);
        phone.Sync();

        Assert.Single(Ask(ann, new() { op = "others" }).sessions);
        Assert.Equal("AUTH", phone.Call("sync").code);
        bob.Sync();
    }

    [Fact]
    public void A_code_counts_from_its_timely_confirmation_until_the_next_ones()
    {
        // Eleven minutes are too long between preparing a code and confirming it.
        var late = Prepare();
        station.Clock.Advance(TimeSpan.FromMinutes(11));
        Assert.Equal("EXPIRED", Confirm(late).code);

        var first = Prepare();
        Assert.False(Recover(first).ok);
        long activated = Confirm(first).activated;
        station.NextDay();
        // Confirming again a day later neither expires the code nor moves its activation time.
        Assert.Equal(activated, Confirm(first).activated);
        Assert.True(station.Login().Last.protectedAccount);

        var second = Prepare();
        Confirm(second);
        Assert.False(Recover(first).ok);
        // A code merely prepared does not displace the confirmed one, so the second still recovers
        // the account. That recovery then voids both codes and ends ann's own login.
        var unconfirmed = Prepare();
        Assert.True(Recover(second).ok);
        Assert.All([second, unconfirmed], code => Assert.False(Recover(code).ok));
        Assert.Equal("AUTH", ann.Call("sync").code);
    }

    [Fact]
    public void A_new_password_ends_every_login_and_voids_the_code()
    {
        var phone = station.Login();
        var code = Prepare();
        Confirm(code);
        // Both refusals must leave the password as it was, for the change below still gives the
        // old one as current.
        Assert.Equal("RULE", Change("not-the-password", NewPassword).code);
        Assert.Equal("INPUT", Change(TestPlayer.Password, "      ").code);

        Assert.True(Change(TestPlayer.Password, NewPassword).ok);

        Assert.All([ann, phone], player => Assert.Equal("AUTH", player.Call("sync").code));
        Assert.False(Recover(code).ok);
        Assert.False(LogIn(TestPlayer.Password).ok);
        // The account is no longer protected, since its code went with the old password.
        Assert.True(LogIn(NewPassword) is { ok: true, protectedAccount: false });
    }

    [Theory]
    [InlineData("阿青")]
    [InlineData("查无此人")]
    public void Guesses_at_a_code_are_throttled_and_do_not_tell_who_exists(string name)
    {
        Confirm(Prepare());
        var limit = Strangers.Shipped.DeviceGuesses;
        var stranger = station.Guesser(name, host: 2);
        // Both names must get the same answers, or a guesser could learn which account exists.
        var answers = station.Persist(limit, limit.Tries, _ => Recover(new('0', 32), name, stranger).code);

        Assert.All(answers, code => Assert.Equal("RULE", code));
        Assert.Equal("RATE", Recover(new('0', 32), name, stranger).code);
        // Ann's own try at the same name is still judged, so the count belongs to the guesser and
        // not to the name.
        Assert.Equal("RULE", Recover(new('0', 32), name).code);
    }

    [Fact]
    public void Guesses_at_the_password_by_a_login_count_for_that_login_and_hold_up_nobody_else()
    {
        // The code has to exist before the guesses, because afterwards even the right password
        // gets "RATE" from "prepare".
        var code = Prepare();
        Confirm(code);
        var limit = Strangers.Shipped.DeviceGuesses;
        var answers = station.Persist(
            limit,
            limit.Tries,
            _ => Ask(ann, new() { op = "prepare", current = "not-the-password" }).code
        );

        Assert.All(answers, code => Assert.Equal("RULE", code));
        Assert.Equal("RATE", Ask(ann, new() { op = "prepare", current = TestPlayer.Password }).code);
        Assert.True(LogIn(TestPlayer.Password).ok);
        Assert.True(station.Guesser(ann.Name, host: 2).LogIn(TestPlayer.Password).ok);
        Assert.True(Recover(code).ok);
        Assert.True(LogIn(NewPassword).ok);
    }

    /// <summary>
    /// A refusal other than "AUTH" shows that the request was at fault and that ann's token still
    /// held.
    /// </summary>
    [Fact]
    public void Requests_with_missing_fields_are_refused() =>
        Assert.All(
            [null, "prepare", "confirm", "change", "recover"],
            (string? op) => Assert.True(Ask(ann, new() { op = op }) is { ok: false, code: not "AUTH" })
        );

    string Prepare() => Ask(ann, new() { op = "prepare", current = TestPlayer.Password }).recovery;

    IdentityReply Confirm(string code) => Ask(ann, new() { op = "confirm", recovery = code });

    IdentityReply Change(string current, string replacement) =>
        Ask(
            ann,
            new()
            {
                op = "change",
                current = current,
                replacement = replacement,
            }
        );

    /// <summary>
    /// The default name is the one ann is registered under. Success sets the password to
    /// NewPassword, which later logins must use.
    /// </summary>
    IdentityReply Recover(string code, string name = "阿青", TestPlayer? from = null) =>
        Ask(
            from ?? ann,
            new()
            {
                op = "recover",
                name = name,
                recovery = code,
                replacement = NewPassword,
            }
        );

    Reply LogIn(string password) =>
        ann.Send(
            new()
            {
                op = "login",
                name = ann.Name,
                password = password,
            }
        );

    /// <summary>
    /// Overwrites any token in the request with the player's at the time of the call.
    /// </summary>
    static IdentityReply Ask(TestPlayer player, IdentityRequest request)
    {
        request.token = player.Token;
        return player.Post<IdentityReply>("/identity", request);
    }
}
