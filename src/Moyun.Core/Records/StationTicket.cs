using System.Globalization;

namespace Moyun.Core;

/// <summary>
/// Names a write that is on its way to the station, so that it can be asked after, never sent again,
/// when its answer is lost.
/// </summary>
public sealed class StationTicket
{
    /// <summary>The last second that still has a date in station time.</summary>
    public const long LatestTime = 253402271999;
    public const int HelpKind = 25;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The title of each kind. Ticket files store the index, so the order is fixed.</summary>
    // csharpier-ignore
    public static readonly string[] Names =
    [
        "驿站操作", "角色行动", "创建订单", "确认模拟", "验单领取", "订单退款", "灯玉铺", "挑担兑换", "一键收礼",
        "炉边整备", "结伴连行", "万家灯火", "制灯添彩", "双人夜行", "信箱", "山场衣铺", "战斗招式", "吐纳",
        "突破", "出发迎战", "收灯撤退", "饮用灵露", "强化行装", "集市交易", "温养四季灯", "山间信访",
    ];

    public readonly string rid;

    /// <summary>The revision the request was sent with.</summary>
    public readonly long revision;
    public readonly long at;
    public readonly int kind;

    /// <exception cref="InvalidDataException">A value is one that no request can have.</exception>
    public StationTicket(string? id, long rev, long now, int category)
    {
        if (!ValidId(id) || rev is <= 0 or long.MaxValue || !ValidTime(now) || category < 0 || category >= Names.Length)
            throw Damaged();
        rid = id!;
        revision = rev;
        at = now;
        kind = category;
    }

    public string Title => Names[kind];

    /// <summary>The request was one of the jade store's, so the orders are worth a look.</summary>
    public bool FromStore => kind is >= 2 and <= 7;

    public static bool ValidId(string? id) => id is { Length: 32 } && id.All(char.IsAsciiHexDigitLower);

    public static bool ValidTime(long time) => time is >= 1 and <= LatestTime;

    /// <summary>Whether a request changes the player's state, and so raises the revision and leaves a receipt.</summary>
    public static bool Writes(string? op, string? action) =>
        op switch
        {
            "sync" or "logout" or "register" or "login" or "calendar" or "receipts" or "channels" => false,
            "act" => action != "sync",
            "events" or "parcel" or "relay" or "league" or "trailbook" or "party" or "arena" => action != "show",
            "kettle" or "feast" or "trial" or "journey" or "festival" or "helpdesk" => action != "show",
            _ => true,
        };

    /// <summary>The kind of a write: an index into <see cref="Names"/>.</summary>
    public static int Category(string? op, string? action) =>
        (op, action) switch
        {
            ("store", "order") => 2,
            ("store", "confirm") => 3,
            ("store", "deliver") => 4,
            ("store", "refund") => 5,
            ("store", "basket") => 7,
            ("store", _) => 6,
            ("parcel", _) => 8,
            ("prepare", _) => 9,
            ("journey", _) => 10,
            ("lights", "build") => 12,
            ("lights", _) => 11,
            ("party", _) => 13,
            ("mail", _) => 14,
            ("wardrobe", _) => 15,
            ("act", "move") => 16,
            ("act", "breath") => 17,
            ("act", "break") => 18,
            ("act", "fight") => 19,
            ("act", "retreat") => 20,
            ("act", "drink") => 21,
            ("act", "forge") => 22,
            ("act", "buy" or "sell") => 23,
            ("act", "lamp") => 24,
            ("act", _) => 1,
            ("helpdesk", _) => HelpKind,
            _ => 0,
        };

    /// <summary>The one line of a ticket file.</summary>
    public string Encode() => string.Create(Inv, $"1|{rid}|{revision}|{at}|{kind}");

    /// <exception cref="InvalidDataException">The line is not exactly what <see cref="Encode"/> writes.</exception>
    public static StationTicket Decode(string line)
    {
        if (
            line.Split('|') is ["1", var id, var revText, var atText, var kindText]
            && long.TryParse(revText, NumberStyles.None, Inv, out var rev)
            && long.TryParse(atText, NumberStyles.None, Inv, out var time)
            && int.TryParse(kindText, NumberStyles.None, Inv, out var category)
            && new StationTicket(id, rev, time, category) is var ticket
            && ticket.Encode() == line
        )
            return ticket;
        throw Damaged();
    }

    static InvalidDataException Damaged() => new("Not a valid request ticket.");
}
