/*
 * Checks account protection: listing and signing out devices, recovery codes, and password
 * changes. Most tests drive the protection page of a signed-in game, sometimes with a second
 * client on the same station or with answers that get lost. Two call the client's own helpers
 * directly, for device labels and for the shape of replies. Tests that change the password sign in
 * again afterwards, because that shows which password the station really holds.
 */
namespace Moyun.Client.Tests;

public class ProtectionStories
{
    const string NewPassword = "new-lantern";

    [Fact]
    public void A_device_that_is_signed_out_from_another_lands_on_the_login_page()
    {
        using var game = Game.SignedIn();
        using var other = new Game(game.Station);
        // A second client on the same account gives the list its second device.
        other.LogIn();
        game.OpenProtection();
        game.Sees("2 / 4", "当前");
        game.DoesNotSee("旧版客户端");

        game.Tap("下线");
        game.Tap("确认下线");

        game.Sees("1 / 4", "仅当前设备登录");
        // The removed device is not told at once; it finds out with its next request.
        other.Sync();
        Assert.Equal("login", other.Page);

        other.LogIn();
        other.OpenProtection();
        other.Tap("其他设备全部下线");
        other.Tap("确认下线");
        other.Back();
        // Now the roles are swapped, and this client learns from its refresh that it has been
        // signed out.
        game.Tap("刷新");
        Assert.Equal(("login", "more"), (game.Page, other.Page));
    }

    /// <summary>
    /// Only an id of full length is shortened to its last four characters. The short id "abc" and
    /// null give the platform name alone, and an empty platform is labelled as an old client.
    /// </summary>
    [Theory]
    [InlineData("linux", "0123456789abcdef0123456789abcdef", "Linux  ·  cdef")]
    [InlineData("android", "0123456789abcdef0123456789abcdef", "安卓  ·  cdef")]
    [InlineData("windows", "abc", "Windows")]
    [InlineData("", "", "旧版客户端")]
    [InlineData("macos", null, "macOS")]
    public void A_device_shows_its_last_four_characters_only_with_a_whole_id(
        string platform,
        string? device,
        string label
    ) => Assert.Equal(label, Trail.DeviceName(new() { platform = platform, device = device! }));

    [Fact]
    public void A_recovery_code_resets_a_forgotten_password_once()
    {
        using var game = Game.SignedIn(stage: 2);
        game.OpenProtection();
        var groups = game.PrepareCode();
        Assert.Equal(8, groups.Length);
        // A new code takes effect only after its last four characters are typed back, which shows
        // that the player has written it down.
        game.Submit("已保存，启用新码", "zzzz");
        game.Sees("请核对已保存恢复码的最后四位");
        // Lower case is accepted, here and in the full code below.
        game.Submit("已保存，启用新码", groups[^1].ToLowerInvariant());
        game.Sees("已有恢复码");
        game.Do(game.Trail.BackTitle);
        string onPaper = string.Join('-', groups).ToLowerInvariant();

        game.Tap("进入驿站");
        game.Tap("忘记口令");
        game.Submit("重设口令", Game.DefaultName, onPaper, NewPassword, NewPassword);
        game.Sees("口令已更新");

        game.Tap("忘记口令");
        // The code was spent by the first reset, so the same paper must not work again.
        game.Submit("重设口令", Game.DefaultName, onPaper, "third-lantern", "third-lantern");
        game.Sees("账号或恢复码不正确");
        game.Tap("返回");
        game.LogIn();
        // LogIn without an argument uses the old password, which the reset has replaced. The
        // refused second reset must not have changed anything either.
        game.Sees("账号或口令不正确");
        game.LogIn(password: NewPassword);
        Assert.Equal(2, game.Hero.stage);
    }

    [Fact]
    public void A_new_code_outlasts_a_lost_answer_but_not_the_background_nor_its_time()
    {
        using var game = Game.SignedIn();
        game.OpenProtection();
        game.PrepareCode();
        // Going to the background discards the unconfirmed code, so it is not on screen when the
        // window returns and a new one must be prepared.
        game.Minimise();
        game.DoesNotSee("请抄下这八组字符");
        game.Restore();
        game.Sees("1 / 4", "未设恢复码");

        string last = game.PrepareCode()[^1];
        // Eleven minutes is past the lifetime of a prepared code, so the station turns the
        // confirmation down.
        game.Station.Clock.Advance(TimeSpan.FromMinutes(11));
        game.Submit("已保存，启用新码", last);
        game.Sees("临时码已失效", "未设恢复码");

        last = game.PrepareCode()[^1];
        game.Network.Weather = _ => Mishap.DropAnswer;
        game.Submit("已保存，启用新码", last);
        // The code stays on screen after a lost answer, because the player cannot know whether it
        // is already in force.
        game.Sees("未收到结果，请保存此码后再次确认", last);
        game.Network.Weather = null;
        // Confirming the same code again must succeed whether or not the first attempt took
        // effect.
        game.Tap("已保存，启用新码");
        game.Sees("已有恢复码");
    }

    [Fact]
    public void Changing_the_password_checks_the_form_and_then_signs_out()
    {
        const string Old = TestPlayer.Password;
        using var game = Game.SignedIn();
        game.OpenProtection();
        game.Tap("修改口令");
        (string[] Form, string Toast)[] mistakes =
        [
            (["short", NewPassword, NewPassword], "请输入当前口令"),
            ([Old, "      ", "      "], "不能全是空格"),
            ([Old, NewPassword, Old], "两次填写的新口令不同"),
            ([Old, Old, Old], "请换一个不同的新口令"),
            (["not-the-password", NewPassword, NewPassword], "当前口令不正确"),
        ];
        foreach (var (form, toast) in mistakes)
        {
            game.Submit("确认修改", form);
            game.Sees(toast);
        }
        // No typed password may remain in the form after a failed attempt.
        Assert.All(game.Screen.Fields, field => Assert.Equal("", field.Text));

        game.Submit("确认修改", Old, NewPassword, NewPassword);

        Assert.Equal("login", game.Page);
        game.LogIn(password: NewPassword);
        Assert.Equal("home", game.Page);
    }

    [Fact]
    public void A_password_change_is_put_off_by_maintenance_and_holds_though_its_answer_is_lost()
    {
        using var game = Game.SignedIn();
        game.OpenProtection();
        game.Tap("修改口令");
        game.Station.Operator("notice", "--title", "停灯检修", "--maintenance");
        game.Submit("确认修改", TestPlayer.Password, NewPassword, NewPassword);
        // Maintenance sends the player back to the device list, so the form has to be opened again
        // below.
        game.Sees("维护", "登录设备");
        game.Station.Operator("notice", "--title", "检修已毕");

        game.Tap("修改口令");
        game.Network.Weather = _ => Mishap.DropAnswer;
        game.Submit("确认修改", TestPlayer.Password, NewPassword, NewPassword);
        // The change has taken effect although its answer was lost. The old login is therefore
        // over, and the refresh that follows ends on the login page.
        game.Sees("未收到结果，请尝试用新口令登录");
        game.Network.Weather = null;
        game.Back();
        game.Tap("刷新");

        game.LogIn(password: NewPassword);
        Assert.Equal("home", game.Page);
    }

    [Fact]
    public void Going_to_the_background_in_mid_request_leaves_the_page_usable()
    {
        using var game = Game.SignedIn();
        game.OpenProtection();
        game.Network.Weather = _ => Mishap.HoldAnswer;
        game.Tap("刷新");
        // The waiting note appears only after a short delay.
        game.Wait(0.3);
        game.Sees("正在核对路引…");
        // Lets later requests through; the one already held stays unanswered.
        game.Network.Weather = null;

        game.Minimise();
        game.Restore();

        game.Sees("1 / 4");
        // The request abandoned on minimising must not leave the page marked as busy.
        Assert.False(game.Trail.busy);
    }

    [Fact]
    public void An_answer_of_the_wrong_shape_is_refused_whole()
    {
        // The undamaged reply has to pass first, or the refusals below would prove nothing.
        Assert.True(Fits(_ => { }));
        // Each entry spoils one thing in an otherwise good reply: no sessions, a null session,
        // none marked as this device, an id of 31 characters instead of 32, or an expiry no later
        // than its start or the present. One fault is enough to refuse the whole reply.
        Assert.All<Action<IdentityReply>>(
            [
                reply => reply.sessions = [],
                reply => reply.sessions = [reply.sessions[0], null],
                reply => reply.sessions[0].self = false,
                reply => reply.sessions[0].device = new('d', 31),
                reply => reply.sessions[0].expires = reply.sessions[0].started,
                reply => reply.activated = -1,
                reply => reply.recovery = "ABCD",
                reply => reply.until = reply.now,
            ],
            damage => Assert.False(Fits(damage))
        );

        // Builds a fresh valid reply on each call, so one damage cannot carry over into the next
        // check.
        static bool Fits(Action<IdentityReply> change)
        {
            var own = new IdentitySession
            {
                device = new('d', 32),
                started = 1,
                expires = 9,
                self = true,
            };
            var reply = new IdentityReply
            {
                sessions = [own],
                recovery = new('A', 32),
                now = 5,
                until = 6,
            };
            change(reply);
            return Trail.ProtectionDataFits(reply, "prepare");
        }
    }
}
