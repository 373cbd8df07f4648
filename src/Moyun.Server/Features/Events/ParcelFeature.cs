using System.Security.Cryptography;

namespace Moyun.Server;

/// <summary>A gift that can be claimed now: its line in the list, and how to claim it.</summary>
sealed record ReadyGift(ParcelLine Line, Action Claim);

/// <summary>一键收礼: lists the ready gifts of five sources and claims the ticked ones, all or none.</summary>
sealed class ParcelFeature : Feature
{
    public override void Map(Routes routes)
    {
        routes.Op("parcel", "show", Show);
        routes.Op("parcel", "claim", Claim);
    }

    static void Show(Visit visit) => visit.Reply.parcel = View(visit, Gifts(visit));

    static void Claim(Visit visit)
    {
        var request = visit.Request;
        var gifts = Gifts(visit);
        var view = View(visit, gifts);
        Rules.Ensure(request.target == view.day, "已换日，请重新核对礼单");
        Rules.Ensure(request.text == view.quote, "礼单已变化，请刷新后再收");
        string block = Rules.ParcelBlock(visit.Hero, view.lines, request.arg, visit.Player.Wallet.Jade);
        Rules.Ensure(block == "", block);

        var ticked = Array.FindAll(gifts, gift => (gift.Line.group & request.arg) != 0);
        foreach (var gift in ticked)
            gift.Claim();
        visit.Reply.message = $"已收下 {ticked.Length} 份礼";
        Show(visit);
    }

    static ReadyGift[] Gifts(Visit visit)
    {
        var book = new Trailbook(visit);
        return
        [
            .. Rules
                .LocalParcels(visit.Hero, visit.Now)
                .Select(line => new ReadyGift(line, () => visit.Act(line.action, line.arg))),
            .. new Festival(visit).Gifts(),
            .. new LimitedEvents(visit).Gifts(),
            .. book.Gifts().Select(line => new ReadyGift(line, () => book.Claim(line.arg))),
        ];
    }

    static ParcelView View(Visit visit, ReadyGift[] gifts)
    {
        var view = new ParcelView { day = visit.Day, lines = [.. gifts.Select(gift => gift.Line)] };
        // The client's receipt shows the lines it submitted, so the quote must change with any of them.
        view.quote = Convert.ToHexStringLower(SHA256.HashData(Wire.Bytes(view)));
        return view;
    }
}
