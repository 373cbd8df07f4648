/*
 * Serves one route whose op picks the action, and tells a player at sign-in whether a recovery
 * code is active. Actions on a login run inside a visit opened with its token; those that need a
 * password hashed leave the visit for the hash and open another to write. Recovery has no token
 * and goes by name and code instead. A changed or recovered password ends in Rekey, which closes
 * the logins, while the other actions answer with a fresh Overview of them.
 */
namespace Moyun.Server;

/// <summary>Account protection: the list of logins, changing the password, and recovery codes.</summary>
sealed class IdentityFeature : Feature
{
    public override string[] Schema => [RecoveryCodes.Table];

    public override void Map(Routes routes) =>
        routes.Post<IdentityRequest>("/identity", async (call, request) => await ServeAsync(call, request));

    public override void SignedIn(Visit visit) =>
        visit.Reply.protectedAccount = RecoveryCodes.Activated(visit, visit.Player.Id) > 0;

    /// <summary>
    /// A missing or unknown op falls through to the refusal. Actions that hash are methods of their
    /// own, since Passwords throws when a hash runs on the writer's thread.
    /// </summary>
    static Task<IdentityReply> ServeAsync(StationCall call, IdentityRequest request) =>
        request.op switch
        {
            "list" => call.VisitAsync(request.token, visit => Overview(visit, "")),
            "revoke" => call.VisitAsync(request.token, visit => Revoke(visit, request.device)),
            "others" => call.VisitAsync(request.token, RevokeOthers),
            "prepare" => PrepareAsync(call, request),
            "confirm" => call.VisitAsync(request.token, visit => Confirm(visit, request.recovery)),
            "change" => ChangeAsync(call, request),
            "recover" => RecoverAsync(call, request),
            _ => throw Refusal.Input("驿站不认得这项操作"),
        };

    static IdentityReply Revoke(Visit visit, string? device)
    {
        // The caller's own login is refused here, so the Overview that follows still has a current
        // session to mark.
        Rules.Ensure(device != visit.Session.Device, "当前设备请回到标题退出");
        // Ending a login that is already gone is no error: only the message differs, so a repeated
        // request succeeds too.
        bool ended = Sessions.End(visit, visit.Player.Id, device ?? "");
        return Overview(visit, ended ? "该设备已下线" : "该设备先前已下线");
    }

    static IdentityReply RevokeOthers(Visit visit)
    {
        Sessions.EndAll(visit, visit.Player.Id, exceptDevice: visit.Session.Device);
        return Overview(visit, "其他设备已全部下线");
    }

    static async Task<IdentityReply> PrepareAsync(StationCall call, IdentityRequest request)
    {
        // Only the proof matters, so the attempt is dropped; a wrong password throws here, before
        // a code is offered.
        _ = await CheckPasswordAsync(call, request);
        return await call.VisitAsync(
            request.token,
            visit =>
            {
                // Taken before the offer, so activated describes the account as it stood before
                // this new code, which counts only once Confirm accepts it.
                var reply = Overview(visit, "");
                (reply.recovery, reply.until) = RecoveryCodes.Offer(visit, visit.Player.Id);
                return reply;
            }
        );
    }

    static IdentityReply Confirm(Visit visit, string? code) =>
        RecoveryCodes.Confirm(visit, visit.Player.Id, code)
            ? Overview(visit, "恢复码已启用，请妥善保管")
            : throw new Refusal("EXPIRED", "临时码已失效，请重新生成");

    static async Task<IdentityReply> ChangeAsync(StationCall call, IdentityRequest request)
    {
        // Checked first, so that an unfit new password costs neither a hash nor a try.
        var replacement = CheckedReplacement(request);
        var attempt = await CheckPasswordAsync(call, request);
        // The current password has been checked: the new one's hash, on the same lane, takes back nothing.
        var hash = await attempt.HashAsync(replacement);
        // The token is checked again here, after both hashes: a login that ended meanwhile cannot
        // set the password.
        return await call.VisitAsync(request.token, visit => Rekey(visit, visit.Player.Id, hash));
    }

    /// <summary>An unknown name gets the same work and the same words as a wrong code.</summary>
    static async Task<IdentityReply> RecoverAsync(StationCall call, IdentityRequest request)
    {
        var name = SignIn.CheckedName(request.name);
        var replacement = CheckedReplacement(request);
        var account = await call.WorkAsync(work => Account.Of(work, name));
        var attempt = Try.Recovery(call, account);
        // Hashed before the code is looked at, so a wrong code takes as long as a right one.
        var hash = await attempt.HashAsync(replacement);
        var reply = await call.WorkAsync(work =>
        {
            NoticeFeature.RefuseDuringMaintenance(work);
            // The player is looked up afresh in the unit of work that writes; an unknown name
            // becomes 0 and meets the same check and refusal as a wrong code.
            var player = work.FindPlayer(name)?.Id ?? 0;
            Rules.Ensure(RecoveryCodes.InForce(work, player, request.recovery), "账号或恢复码不正确，请核对所选驿站");
            return Rekey(work, player, hash);
        });
        // The code was right, and so no guess; guesses at the new password are counted afresh, under its own stamp.
        attempt.Proved();
        return reply;
    }

    /// <summary>
    /// The proof holds as long as the login does, since a new password ends every login. Counted for the player and
    /// the login's device, as a device of theirs is.
    /// </summary>
    static async Task<Try> CheckPasswordAsync(StationCall call, IdentityRequest request)
    {
        var (account, device) = await call.VisitAsync(
            request.token,
            visit => (Account.Of(visit, visit.Player, visit.Player.Name), visit.Session.Device)
        );
        var attempt = Try.PasswordCheck(call, account, device);
        // A wrong password throws here, so Proved is reached only by a right one; a missing
        // password is checked as an empty one.
        Rules.Ensure(await attempt.VerifyAsync(account.Hash, request.current ?? ""), "当前口令不正确");
        attempt.Proved();
        return attempt;
    }

    static string CheckedReplacement(IdentityRequest request) =>
        IdentityRules.PhraseFits(request.replacement)
            ? request.replacement
            : throw Refusal.Input(IdentityRules.PhraseRule);

    /// <summary>Sets a new password, and closes every other way into the account.</summary>
    static IdentityReply Rekey(Work work, int player, string hash)
    {
        // All three steps share the caller's unit of work. The login that asked ends too, which is
        // why the answer is a plain Done without a list of sessions.
        Credentials.Replace(work, player, hash);
        Sessions.EndAll(work, player);
        RecoveryCodes.Void(work, player);
        return Done(work, "口令已更新，请用新口令登录");
    }

    static IdentityReply Overview(Visit visit, string message)
    {
        var reply = Done(visit, message);
        reply.activated = RecoveryCodes.Activated(visit, visit.Player.Id);
        // True sorts above false and the sort is stable, so the current device comes first and the
        // rest keep their order: A, B, C with B current gives B, A, C.
        reply.sessions =
        [
            .. Sessions
                .Of(visit, visit.Player.Id)
                .Select(session => new IdentitySession
                {
                    device = session.Device,
                    platform = session.Platform,
                    started = session.Started,
                    expires = session.Expires,
                    self = session.Device == visit.Session.Device,
                })
                .OrderByDescending(session => session.self),
        ];
        return reply;
    }

    static IdentityReply Done(Work work, string message) =>
        new()
        {
            ok = true,
            code = "OK",
            message = message,
            now = work.Now,
        };
}
