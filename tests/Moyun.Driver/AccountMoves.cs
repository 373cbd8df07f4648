namespace Moyun.Driver;

/// <summary>Steps on the account protection page that stories and pictures share.</summary>
public static class AccountMoves
{
    /// <summary>Opens the page from the directory.</summary>
    public static void OpenProtection(this Game game)
    {
        game.Go("more");
        game.Tap("账号保护");
        game.Sees("登录设备");
    }

    /// <summary>Asks for a new recovery code, and returns its groups as the screen shows them.</summary>
    public static string[] PrepareCode(this Game game)
    {
        game.Tap(game.CanTap("更换恢复码") ? "更换恢复码" : "设置恢复码");
        game.Type(TestPlayer.Password);
        game.Tap("生成临时码");
        return
        [
            .. game
                .Screen.Labels.Select(label => label.Text ?? "")
                .Where(text => text.Length == 4 && text.All(char.IsAsciiHexDigit)),
        ];
    }

    /// <summary>Fills the form's fields from the top and presses its button.</summary>
    public static void Submit(this Game game, string button, params string[] texts)
    {
        foreach (var (field, text) in texts.Index())
            game.Type(field, text);
        game.Tap(button);
    }
}
