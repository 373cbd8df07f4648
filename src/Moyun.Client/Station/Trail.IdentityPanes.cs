/*
 * Draws the identity page, whose pane follows from whether the player is logged in and from
 * protection. The fields write what is typed straight into the shared state, and the buttons
 * either change the pane through ProtectionForm or IdentityBack, or send an op through
 * RequestIdentity. Nothing is kept here: a redraw builds the page again from that state. Positions
 * are fixed numbers, so a block that grows has to be checked against the one below it.
 */
namespace Moyun.Client;

// The page "identity": the account's logins, its password and its recovery code.
public sealed partial class Trail
{
    void IdentityPage()
    {
        Cover(new(0.1217f, 0.1823f, 0.1678f, 0.62f));
        Sheet(22, 37, 676, 1202);
        Icon(Icons.Goose, 58, 69, 85);
        T(net == null ? "找回口令" : "账号保护", 154, 65, 361, 91, 51, Ink, Left, title: true);
        B("返回", 528, 79, 127, 64, IdentityBack, Green, 27);
        Box(63, 165, 594, 2, new(0.3582f, 0.3023f, 0.2084f, 0.65f), 0);
        // Logged out, the restoring form is the only pane, whatever protection holds.
        if (net == null || protection == Protection.Change)
            IdentityPassword(restore: net == null);
        else if (protection == Protection.Prepare)
            IdentityPrepare();
        else if (protection == Protection.Confirm)
            IdentityConfirm();
        else if (protection == Protection.Revoke)
            IdentityRevoke();
        else
            IdentityDevices();
    }

    Label IdentityWaitingNote()
    {
        Box(96, 565, 528, 116, Dark);
        return T("正在核对路引…", 100, 571, 520, 104, 36, Cream, title: true);
    }

    void IdentityDevices()
    {
        RecoveryBanner();
        B(RecoveryCaption, 61, 355, 289, 78, () => ProtectionForm(Protection.Prepare), Red, 32);
        B("修改口令", 370, 355, 289, 78, () => ProtectionForm(Protection.Change), Green, 32);
        string count = devices == null ? "" : $"    {devices.Length} / {IdentityRules.MaxDevices}";
        T("登录设备" + count, 63, 459, 330, 62, 34, Ink, Left, title: true);
        B("刷新", 526, 460, 131, 57, () => RequestIdentity("list"), Gold, 25);
        if (devices == null)
        {
            Actor(Figures.Bird, 361, 789, 164, shadow: false);
            // protectionLink is set before SubmitIdentity draws and cleared before the answer is
            // handled, so a failed query falls back to the hint to refresh.
            T(protectionLink != null ? "正在查询…" : "点击「刷新」查看登录设备", 76, 813, 568, 68, 28, Green);
        }
        else
            DeviceList(devices);
        string footer =
            "时间均为北京时间。每次登录单独记一条，编号随登录更新。\n如有陌生记录，请修改口令并重新设置恢复码。";
        T(footer, 64, 1112, 592, 87, 22, Gold);
    }

    string RecoveryCaption => hasRecovery ? "更换恢复码" : "设置恢复码";

    void RecoveryBanner()
    {
        Box(60, 192, 600, 142, Green, 18);
        T(h.name, 83, 201, 340, 56, 33, Cream, Left, title: true);
        Box(431, 210, 205, 49, hasRecovery ? new(0.1323f, 0.2335f, 0.2154f) : Red);
        T(hasRecovery ? "已有恢复码" : "未设恢复码", 435, 210, 197, 49, 24, hasRecovery ? Yellow : Cream);
        // The date can be 0 while hasRecovery is true, because ClearIdentity resets the date but
        // not the flag; the middle line then stands until the list arrives.
        string line =
            recoverySince > 0 ? $"恢复码启用于 {NoticeTime(recoverySince)}  ·  仅能使用一次"
            : hasRecovery ? "已启用的恢复码只可使用一次。"
            : "忘记口令时，只有提前保存的恢复码能帮你找回。";
        T(line, 83, 266, 554, 53, 23, Cream, Left);
    }

    void DeviceList(IdentitySession[] sessions)
    {
        // Rows are 114 apart, so four of them reach down to 589 + 342 + 53 = 984, above the button
        // at 1018. A fifth would start at 996 and run into it, so more than four rows need a new
        // layout.
        foreach (var (index, session) in sessions.Index())
            DeviceRow(session, 589 + 114 * index);
        // The first row is the player's own, as ProtectionDataFits made sure, so a second row
        // means that there is another login to end.
        if (sessions.Length > 1)
            B("其他设备全部下线", 62, 1018, 596, 75, () => ProtectionForm(Protection.Revoke), Red, 31);
        else
            T("仅当前设备登录", 64, 1016, 592, 75, 27, Green);
    }

    void DeviceRow(IdentitySession session, float middle)
    {
        Box(61, middle - 49, 598, 102, session.self ? new(0.9303f, 0.9265f, 0.8621f) : Pale, 12);
        T(DeviceName(session), 80, middle - 45, 414, 49, 29, Ink, Left);
        string times = $"{NoticeTime(session.started)} 登录   {NoticeTime(session.expires)} 到期";
        T(times, 80, middle, 424, 43, 20, Gold, Left);
        if (session.self)
            T("当前", 515, middle - 31, 127, 62, 29, Green, title: true);
        else
            B("下线", 515, middle - 31, 127, 62, () => ProtectionForm(Protection.Revoke, session), Green, 26);
    }

    // Linux and macOS are named by their system, not as an old client.
    internal static string DeviceName(IdentitySession row)
    {
        string system = row.platform switch
        {
            "windows" => "Windows",
            "android" => "安卓",
            "linux" => "Linux",
            "macos" => "macOS",
            _ => "旧版客户端",
        };
        // Two devices on one system are told apart by the last four characters: an id ending in
        // 3f9a on windows reads Windows, a dot, and 3f9a. An id of another length is left out.
        return row.device is { Length: 32 } device ? $"{system}  ·  {device[^4..]}" : system;
    }

    void IdentityRevoke()
    {
        // Question and op are picked together, so that the player confirms what is sent. For
        // revoke, RequestIdentity takes the device from departing, which stays set after an
        // ordinary refusal and is cleared by going back or by success.
        var (question, who, detail, op) =
            departing == null
                ? ("其他设备全部下线？", "只保留当前登录", "所有其他登录都将失效", "others")
                : (
                    "让这台设备下线？",
                    DeviceName(departing),
                    $"北京时间 {NoticeTime(departing.started)} 登录",
                    "revoke"
                );
        Actor(Figures.Bird, 357, 461, 188, shadow: false);
        T(question, 65, 510, 590, 86, 42, Ink, title: true);
        Box(68, 629, 584, 151, Pale);
        T(who, 81, 644, 558, 60, 32, Green);
        T(detail, 80, 704, 560, 57, 25, Gold);
        T("联网进度会保留。下线后仍可凭口令登录。\n若怀疑口令泄露，请及时修改口令。", 71, 812, 578, 116, 25, Red);
        B("取消", 67, 987, 278, 86, IdentityBack, Green, 33);
        B("确认下线", 373, 987, 278, 86, () => RequestIdentity(op), Red, 33);
    }

    /// <summary>Sets a new password on the strength of the old one, or when restoring, of the recovery code.</summary>
    void IdentityPassword(bool restore)
    {
        IdentityAddress();
        if (restore)
        {
            ProtectionField(
                "联网账号",
                "请输入注册时的名字",
                loginName,
                349,
                typed => loginName = typed,
                secret: false,
                limit: IdentityRules.MaxName
            ).CountsCharactersSeen = true;
            ProtectionField("一次性恢复码", "八组字符，可省略短横线", rescueCode, 490, typed => rescueCode = typed);
        }
        else
        {
            T("修改口令", 71, 355, 578, 72, 38, Green, Left, title: true);
            T($"联网账号    {h.name}", 73, 421, 574, 54, 26, Gold, Left);
            ProtectionField("当前口令", "请先验证你的身份", currentPhrase, 490, typed => currentPhrase = typed);
        }
        ProtectionField("新口令", "6 至 64 位，请勿与其他网站共用", newPhrase, 631, typed => newPhrase = typed);
        ProtectionField("确认新口令", "请再输入一次", repeatPhrase, 772, typed => repeatPhrase = typed);
        T("更新成功后，所有设备都会下线，原恢复码失效。\n请重新登录并设置新的恢复码。", 72, 912, 576, 92, 24, Red);
        var (caption, op) = restore ? ("重设口令", "recover") : ("确认修改", "change");
        B(caption, 68, 1021, 584, 83, () => RequestIdentity(op), Red, 35);
        string note = restore ? "未预先启用恢复码？如还记得口令，可返回登录。" : "更改口令不会影响角色与联网进度。";
        T(note, 67, 1120, 586, 68, 23, Gold);
    }

    /// <summary>
    /// Asks for the password only: the code comes from the station, and AcceptIdentity then turns
    /// to the Confirm pane. The password is blanked on sending, so a refusal means typing it again.
    /// </summary>
    void IdentityPrepare()
    {
        IdentityAddress();
        Icon(Icons.Lantern, 290, 376, 140);
        T(RecoveryCaption, 75, 531, 570, 76, 43, Ink, title: true);
        string purpose = "忘记口令时，可凭账号和恢复码重设口令。\n每个账号只能启用一个恢复码，用后失效。";
        T(purpose, 78, 620, 564, 106, 25, Green);
        ProtectionField("当前口令", "请输入当前口令以生成临时码", currentPhrase, 754, typed => currentPhrase = typed);
        string warning = hasRecovery ? "确认保存新码前，原恢复码仍然有效。" : "下一页只展示一次，请备好纸笔。";
        T(warning, 70, 910, 580, 71, 26, Red);
        B("生成临时码", 68, 1002, 584, 84, () => RequestIdentity("prepare"), Red, 36);
        T("请勿将口令或恢复码交给任何人，包括客服。", 65, 1111, 590, 60, 23, Gold);
    }

    /// <summary>
    /// Here rescueCode is the station's new code and not typed input. FormFault compares codeCheck
    /// with its last group before anything is sent, and confirm then sends the whole code.
    /// </summary>
    void IdentityConfirm()
    {
        T("请抄下这八组字符", 70, 204, 580, 76, 43, Ink, title: true);
        T("仅在本页展示，离开或切到后台后将隐藏。", 68, 288, 584, 64, 25, Red);
        CodeCard();
        string deadline = $"请在北京时间 {NoticeTime(confirmUntil)} 前确认。\n启用后，先前的恢复码即刻失效。";
        T(deadline, 72, 628, 576, 105, 26, Gold);
        ProtectionField(
            "核对末组",
            "输入已抄下的最后四位",
            codeCheck,
            756,
            typed => codeCheck = typed,
            limit: CodeGroup
        );
        T("持有此码的人可以重设口令，请单独妥善保管。", 69, 899, 582, 79, 24, Red);
        B("已保存，启用新码", 68, 991, 584, 85, () => RequestIdentity("confirm"), Red, 35);
        B("暂不启用", 204, 1105, 312, 65, IdentityBack, Green, 27);
    }

    void CodeCard()
    {
        Box(61, 375, 598, 231, Green, 18);
        T("临时码    ·    尚未启用", 78, 390, 564, 46, 24, Yellow);
        foreach (var (index, group) in IdentityRules.CleanCode(rescueCode).Chunk(CodeGroup).Index())
        {
            // Four groups to a row: index 5 lands in column 1 of row 1, at x = 79 + 142 = 221 and
            // y = 449 + 72 = 521. Eight groups end at 584, inside the card's edge at 606; a third
            // row would overrun it.
            float x = 79 + 142 * (index % 4);
            float y = 449 + 72 * (index / 4);
            Box(x, y, 135, 63, new(0.1341f, 0.23f, 0.2154f), 9);
            T(new string(group), x, y, 135, 63, 36, Cream);
        }
    }

    /// <summary>Says where a secret is about to go.</summary>
    void IdentityAddress()
    {
        Box(61, 190, 598, 146, Green, 16);
        string caution = Unencrypted(url) ? "局域网明文传输  ·  请使用测试口令" : "请核对驿站地址";
        T(caution, 80, 200, 560, 46, 25, Yellow, Left);
        T(url, 80, 245, 560, 79, 23, Cream, Left).MinSize = SmallestText;
    }

    /// <summary>
    /// The label sits at y and the input runs from y + 49 to y + 122, so fields 141 apart, as at
    /// 490 and 631, leave a gap of 19. Input is treated as secret unless the caller says otherwise,
    /// as it does for the account name.
    /// </summary>
    TextField ProtectionField(
        string label,
        string hint,
        string value,
        float y,
        Action<string> changed,
        bool secret = true,
        int limit = IdentityRules.MaxPhrase
    )
    {
        T(label, 74, y, 582, 46, 26, Ink, Left);
        return Field(value, hint, 68, y + 49, 584, 73, changed, secret, limit);
    }
}
