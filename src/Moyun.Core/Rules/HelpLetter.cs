using System.Text.RegularExpressions;

namespace Moyun.Core;

/// <summary>The limits of the help desk, and what a letter to it may not contain.</summary>
public static partial class HelpLetter
{
    public const int AboutPlay = 1;
    public const int AboutOrder = 2;
    public const int AboutReceipt = 3;
    public const int AboutConnection = 4;

    public const int MinLength = 4;
    public const int MaxLength = 120;
    public const int MaxOpen = 3;

    /// <summary>How many messages each side may put into one thread.</summary>
    public const int MaxMessages = 6;

    public const string TooShort = "请写下至少四个字";
    public const string NotPlain = "请使用单行纯文字";
    public const string Sensitive = "请删去敏感资料、联系方式和链接后再寄。";

    const int FullWidthOffset = 0xFEE0;

    /// <summary>The name of each kind of letter. None has kind 0.</summary>
    public static readonly string[] Kinds = ["", "玩法", "订单", "回执", "连接", "建议"];

    public static string Title(HelpThread thread) =>
        string.IsNullOrEmpty(thread.reference) ? Kinds[thread.kind] + "咨询" : thread.reference;

    /// <summary>A letter of this kind is about one of the player's records.</summary>
    public static bool Linked(int kind) => kind is AboutOrder or AboutReceipt;

    /// <summary>Why a text cannot be sent; null when it can.</summary>
    public static string? Fault(string text) =>
        text.Trim().Length < MinLength ? TooShort
        : text.Any(unit => char.IsSurrogate(unit) || char.IsControl(unit)) ? NotPlain
        : Secrets().IsMatch(Squeezed(text)) ? Sensitive
        : null;

    /// <summary>Why no new letter can be opened with this many threads open.</summary>
    public static string Limit(int open) =>
        open < MaxOpen ? "今日新信已满，明日可再写。" : "已有三封处理中，可在原信补充说明。";

    /// <summary>The text without the spellings that would hide a word or a number.</summary>
    static string Squeezed(string text) =>
        string.Concat(
                text.Select(unit => unit is >= '\uFF01' and <= '\uFF5E' ? (char)(unit - FullWidthOffset) : unit)
                    .Where(unit => !char.IsWhiteSpace(unit) && unit is not ('_' or '·' or '—' or '-'))
            )
            .ToLowerInvariant();

    [GeneratedRegex(
        "口令|密[码碼钥]|私钥|[恢回]复[码碼]|验证码|凭证|身份证|手机号|聊天号|银行卡"
            + @"|password|passwd|token|bearer|secret|https?:|www\.|://|@|\d{11}|[a-z0-9]{24}"
    )]
    private static partial Regex Secrets();
}
