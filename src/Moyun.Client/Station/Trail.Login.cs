/*
 * Draws the sign-in and registration pages from the current address, name and password, and sends
 * what was entered. Enter lays out the station picker, the account fields and the page's main key.
 * Signing in is one step: Connect checks the form and sends it. Registration takes two: ChoosePath
 * checks the form and sets choosing, Enter then shows SelectPath in place of the form, and the key
 * there calls Connect. Both pages share the same fields and the same request, whose op is the
 * page's own name.
 */
namespace Moyun.Client;

// The pages "login" and "register": the choice of station, the name and the password.
public sealed partial class Trail
{
    /// <summary>The three worlds of a self-run station, by how far above its first port each listens.</summary>
    static readonly (string Name, int Offset)[] LanPorts = [("普通", 0), ("山间", MountainOffset), ("清溪", 4)];

    /// <summary>
    /// Kept as typed, so that a redraw gives back the same text. It is trimmed where it is checked,
    /// shown on the path step or sent.
    /// </summary>
    internal string loginName = "";

    /// <summary>As typed. It is never stored, and is emptied whenever the address changes.</summary>
    internal string password = "";
    /// <summary>
    /// The box that AccountFields last made, held so that EditAddress can blank it without a
    /// redraw. Null until the fields have first been drawn.
    /// </summary>
    TextField? passwordField;

    void Enter()
    {
        // The page is tested as well, so choosing has no effect on the login page even while it is
        // set.
        if (page == "register" && choosing)
        {
            SelectPath();
            return;
        }
        bool login = page == "login";
        Cover(new(0.983f, 0.959f, 0.914f, 0.56f));
        StationPicker(login);
        if (login)
            LoginOffer();
        else
            RegisterOffer();
        QuietLink("返回", 106, 1033, 222, 92, NavigateBack, 29);
        Diamond(360, 1079, 8, Gold);
        QuietLink(login ? "注册新账号" : "已有账号", 379, 1033, 235, 92, () => Go(login ? "register" : "login"), 29);
    }

    void StationPicker(bool login)
    {
        T(login ? "登录驿站" : "注册账号", 78, 105, 220, 97, 47, Ink, Left, title: true);
        // One spot serves both directions: from a custom address back to the cloud station of
        // LastWorld, or from the cloud to the address kept in privateUrl.
        if (customStation)
            QuietLink("云端选服", 301, 119, 128, 84, () => ChooseStation(CloudAddress(LastWorld), custom: false), 24);
        else
            QuietLink("自选地址", 301, 119, 128, 84, () => ChooseStation(privateUrl, custom: true), 24);
        QuietLink("检测", 431, 119, 90, 84, CheckAddress, 25);
        QuietLink("驿站公告", 524, 119, 134, 84, ReadNotice, 25);

        if (customStation)
            AddressPicker();
        else
        {
            CloudTile(MountainWorld, 78);
            CloudTile(RiverWorld, 368);
        }
        // Submitting from the password box does what the page's ribbon does. Login sends at once,
        // while registration still needs a path, so it goes through ChoosePath.
        AccountFields(login ? Connect : ChoosePath);
        if (customStation)
            T("自选地址仅用于可信内网，请用测试口令。", 68, 565, 584, 52, 22, Gold);
        else
            T("两服进度分开保存，老玩家请回原服登录。", 62, 565, 596, 52, 23, Gold);
    }

    void CloudTile(int world, float x)
    {
        // CloudId gives 0 for an address that is not a cloud station, so such an address marks
        // neither tile.
        bool current = CloudId(url) == world;
        Hotspot(x, 216, 274, 152, () => ChooseStation(CloudAddress(world), custom: false));
        Place(0, x + 5, 222, 264, 87, focus: world == MountainWorld ? 0 : 1);
        // A pale wash over the painting dims the tile that is not chosen.
        if (!current)
            Box(x + 5, 222, 264, 87, new(0.983f, 0.958f, 0.909f, 0.38f), 0);
        T(WorldName(world), x + 6, 307, 262, 57, 30, current ? Red : Ink, title: true);
        if (current)
        {
            Diamond(x + 56, 335, 10, Red);
            Box(x + 78, 362, 118, 3, Red, 0);
        }
        // Separate from the current choice: after switching worlds, one tile can carry the red
        // marks and the other this tag.
        if (LastWorld == world)
        {
            Box(x + 17, 228, 58, 30, Cream.WithAlpha(0.88f), 4);
            Stroke(T("上次", x + 8, 222, 76, 42, 21, Ink), Cream);
        }
    }

    void AddressPicker()
    {
        // The position in LanPorts sets the column: 72, 268 and 464, each link 184 wide with a gap
        // of 12.
        foreach (var (index, (name, offset)) in LanPorts.Index())
        {
            int port = StationPort + offset;
            var link = QuietLink($"{name} {port}", 72 + 196 * index, 214, 184, 77, () => SwitchPort(port), 24);
            // The brush runs five small digits together.
            (link.Target as Label)?.Font = pen;
        }
        FieldCaption("地址", 299);
        Field(url, "填写开服电脑 IP，再选端口", 165, 299, 475, 74, EditAddress, max: 170);
    }

    /// <summary>
    /// Each keystroke goes straight into loginName and password, so the checks and the request read
    /// those fields and not the boxes.
    /// </summary>
    void AccountFields(Action submit)
    {
        FieldCaption("账号", 388);
        Field(
            loginName,
            "2 至 12 字",
            165,
            388,
            475,
            74,
            name => loginName = name,
            max: IdentityRules.MaxName
        ).CountsCharactersSeen = true;
        FieldCaption("口令", 477);
        passwordField = Field(
            password,
            "至少 6 位",
            165,
            477,
            475,
            74,
            typed => password = typed,
            secret: true,
            max: IdentityRules.MaxPhrase
        );
        passwordField.Submitted = submit;
    }

    void FieldCaption(string caption, float y) => T(caption, 80, y, 88, 74, 29, Ink, Left, title: true);

    void LoginOffer()
    {
        Actor(Figures.Bird, 212, 787, 156, shadow: false);
        QuietLink("忘记口令", 353, 650, 242, 85, () => OpenIdentity(true), 30);
        T("用恢复码重设", 325, 732, 298, 51, 23, Gold);
        T("仅限联网游玩，模拟充值不扣款。", 60, 826, 600, 60, 23, Green);
        // The key names the cloud world about to be entered; a custom address has no such name to
        // show.
        Ribbon(customStation ? "登录" : $"登录 · {WorldName(CloudId(url))}", 154, 910, 412, 94, Connect, 39);
    }

    void RegisterOffer()
    {
        Actor(Figures.Hero, 213, 799, 179, shadow: false, costume: 0);
        T("一人一盏灯", 304, 639, 322, 80, 40, Ink, title: true);
        T("账号就是角色名。\n选好心法后再创建角色。", 294, 721, 346, 90, 25, Gold);
        T("请使用专用测试口令，记好所选驿站。", 60, 826, 600, 60, 23, Green);
        Ribbon("选择心法", 154, 910, 412, 94, ChoosePath, 39);
    }

    /// <summary>A password typed for one address must not go to another.</summary>
    void EditAddress(string address)
    {
        // Both the stored password and the text on screen are emptied. Clearing only one would
        // leave the box showing something other than what Connect sends.
        url = address;
        password = "";
        passwordField?.Text = "";
    }

    void CheckAddress()
    {
        // The address is resolved first, so the network tab does not open on one that was turned
        // down.
        if (ResolveEndpoint())
            OpenUpdates(true);
    }

    /// <summary>False, with a toast, when the address, the name or the password will not do.</summary>
    bool FormFilled()
    {
        if (!ResolveEndpoint())
            return false;
        // The name is measured without its outer spaces, the password with them: " a " counts as
        // one character in a name but as three in a password.
        bool filled = loginName.Trim().Length >= IdentityRules.MinName && password.Length >= IdentityRules.MinPhrase;
        if (!filled)
            Tell("账号至少两字，口令至少六位");
        // The station asks the same of a new name; names older than the rule still sign in.
        else if (page == "register" && IdentityRules.NameFault(loginName) is { } fault)
        {
            // Reached only once both lengths have passed, so the player sees one toast at a time.
            Tell(fault);
            filled = false;
        }
        return filled;
    }

    void ChoosePath()
    {
        // Checking here keeps the player from choosing a path with a form that would then be
        // refused.
        if (busy || !FormFilled())
            return;
        // The page stays "register", which is what Connect later sends as op; only the flag tells
        // Enter to draw the second step.
        choosing = true;
        Draw();
    }

    /// <summary>Logs in or registers, as the page's key says.</summary>
    void Connect()
    {
        // Checked again because the login ribbon and the password box come here directly. World is
        // 0 for a custom address, and the device token is filled in only for a login, under the
        // same trimmed name that is sent.
        if (FormFilled())
            Call(
                new Request
                {
                    op = page,
                    world = CloudId(url),
                    name = loginName.Trim(),
                    password = password,
                    deviceToken = page == "login" ? DeviceToken(loginName.Trim()) : "",
                    path = path,
                    text = platform.System,
                }
            );
    }
}
