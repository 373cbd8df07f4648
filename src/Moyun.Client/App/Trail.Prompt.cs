namespace Moyun.Client;

// The two ways of telling the player something: a toast, and a question to confirm.
public sealed partial class Trail
{
    internal const string ToastName = "提示";
    const int ShortToastLength = 20;
    const string SignOutTitle = "回到标题？";

    internal Node? toast;

    /// <summary>What confirming does. The prompt is open exactly while this is set.</summary>
    internal Action? promptAction;
    string promptTitle = "";
    string promptBody = "";
    string promptYes = "";
    int promptArt;

    /// <summary>Shows a message that goes away by itself. It stays on top across redraws.</summary>
    internal void Tell(string? text)
    {
        if (!root.Exists() || string.IsNullOrEmpty(text))
            return;
        toast?.Destroy();
        toast = R(ToastName, 50, 0, 620, 104, root);
        using (Inside(toast))
        {
            Box(0, 0, 620, 100, new(0.1306f, 0.2f, 0.1872f, 0.98f), 20);
            T(text, 14, 4, 592, 92, 28, Cream);
        }
        RaiseToast();
        toast.DestroyAfter(text.Length <= ShortToastLength ? 1.8f : 3.1f);
    }

    /// <summary>Lays the toast over the screen, where it hides the least of this page.</summary>
    void RaiseToast()
    {
        if (!toast.Exists())
            return;
        root.Add(toast).Y = page switch
        {
            "fight" => 750,
            "home" => 552,
            _ => 185,
        };
    }

    /// <summary>Asks before doing something; <paramref name="art"/> is one of the <see cref="Icons"/>.</summary>
    internal void Ask(string title, string body, string yes, int art, Action action)
    {
        CancelBreath();
        (promptTitle, promptBody, promptYes, promptArt, promptAction) = (title, body, yes, art, action);
        Draw();
    }

    void DrawPrompt()
    {
        if (promptAction == null)
            return;
        Tap(Cover(new(0.1147f, 0.1788f, 0.1607f, 0.7f)), NavigateBack);
        Sheet(41, 335, 638, 609);
        Blocker(44, 337, 631, 598);
        Icon(promptArt, 298, 363, 124);
        T(promptTitle, 82, 492, 556, 85, 48, Ink, title: true);
        T(promptBody, 83, 592, 554, 170, 29, Gold);
        if (promptTitle == SignOutTitle && ReadyDot("calendar"))
        {
            B("取消", 63, 806, 114, 89, NavigateBack, Green, 29);
            B("看日历", 181, 806, 177, 89, () => Go("calendar"), Green);
        }
        else
            QuietLink("取消", 80, 806, 257, 89, NavigateBack, 29);
        B(promptYes, 364, 806, 275, 89, ConfirmPrompt, Red, 33);
    }

    /// <summary>Closes the prompt first, so that its action may open another.</summary>
    void ConfirmPrompt()
    {
        var action = promptAction;
        promptAction = null;
        Draw();
        action?.Invoke();
    }

    void AskSignOut()
    {
        string body = ReadyDot("calendar")
            ? "日历里还有礼可领，部分功课零点重置。退出后需重新登录。"
            : "退出当前账号，联网进度保留在驿站。再次进入时需要输入口令。";
        Ask(SignOutTitle, body, "回到标题", Icons.Goose, BackTitle);
    }
}
