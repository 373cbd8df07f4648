/*
 * Lets the player choose how many common goods to sell and confirms the sale on a second page. The
 * whole choice is one decimal number, saleArg, which Rules.SaleQuote prices and SubmitMarket
 * sends. OpenSale fills it, EditSale changes one digit of it, and SaleList and SaleReview read it
 * back through line.Count. Both pages ask for a new quote at each draw, and a block text that is
 * not empty is shown in place of the usual hint and handed to the button that leads on.
 */
namespace Moyun.Client;

// Selling common goods in bulk: a list to fill in, then a review to confirm.
public sealed partial class Trail
{
    /// <summary>The chosen counts, one decimal digit to each of <see cref="Rules.SaleLines"/>.</summary>
    int saleArg;

    /// <summary>Opens the list with one piece of each good that can be spared.</summary>
    void OpenSale()
    {
        // Adding a line's digit sets its count to one. With digits 1, 10 and 100 and nothing to
        // spare of the second good, the sum is 101.
        saleArg = Rules.SaleLines.Where(line => line.Limit(h) > 0).Sum(line => line.digit);
        quoteRevision = net.rev;
        marketView = MarketView.Sale;
        Draw();
    }

    void SaleList()
    {
        string block = Rules.SaleQuote(h, saleArg, out int pieces, out int coins);
        MarketPaper(226, 1052);
        T("山货估价单", 86, 249, 548, 60, 42, Ink, title: true);
        T($"只收这三种山货，每种留 1 件，单次最多卖 {Rules.MarketBatch} 件", 80, 307, 560, 39, 22, Gold);
        // Rows are 131 high in steps of 143, so the third ends at 776, just above the totals at
        // 798.
        foreach (var (row, line) in Rules.SaleLines.Index())
            SaleRow(line, 359 + 143 * row);
        Box(78, 798, 564, 119, Dark);
        T($"已选 {pieces} 件", 98, 802, 245, 53, 28, Cream, Left);
        T($"估价  {coins} 钱", 329, 800, 293, 57, 32, Yellow, Right);
        T(block == "" ? "核对清单后再出售，取消不扣物品" : block, 93, 857, 534, 46, 23, Cream);
        B("取消", 81, 937, 234, 77, () => CloseMarketOverlay(), Green, 31);
        BlockedButton("核对清单", 337, 937, 301, 77, block, () => Redrawn(() => marketView = MarketView.Review), 31);
    }

    void SaleRow(Rules.SaleLine line, float y)
    {
        int count = line.Count(saleArg);
        int limit = line.Limit(h);
        // The chosen count is tested before the limit, so a good already on the list can still be
        // taken off after its limit has dropped to zero.
        var (toggle, ink) =
            count > 0 ? ("排除", Gold)
            : limit > 0 ? ("加入", Green)
            : ("留用", MarketGrey);
        Box(78, y, 564, 131, count > 0 ? Pale : new(0.9566471f, 0.92652315f, 0.8646557f));
        Icon(line.item.icon, 88, y + 8, 66);
        T(line.item.name, 158, y + 11, 95, 52, 31, Ink, Left, title: true);
        T($"有 {Rules.Amount(h, line.id)}", 94, y + 72, 169, 42, 23, Gold, Left);
        StepButton("－", 251, y + 19, 68, 65, count > 0, () => EditSale(line, count - 1));
        T($"{count}", 319, y + 15, 77, 69, 32, Ink);
        StepButton("＋", 396, y + 19, 68, 65, count < limit, () => EditSale(line, count + 1));
        B(toggle, 506, y + 19, 118, 65, () => EditSale(line, count == 0 ? 1 : 0), ink, 26);
        T($"每件 {line.price} 钱     ·     小计 {line.price * count} 钱", 260, y + 88, 364, 38, 22, Green);
    }

    /// <summary>
    /// Moves one digit by the difference and leaves the others alone: from 3 to 5 on the digit 10
    /// adds 20 to saleArg. A negative count is refused because it would borrow from the
    /// neighbouring digit.
    /// </summary>
    void EditSale(Rules.SaleLine line, int count)
    {
        int chosen = line.Count(saleArg);
        if (count < 0)
            Tell("这件山货已排除");
        else if (count > line.Limit(h) && count > chosen)
            Tell($"每种最多售 {Rules.MarketBatch} 件，至少保留 1 件");
        else
            Redrawn(() => saleArg += line.digit * (count - chosen));
    }

    void SaleReview()
    {
        string block = Rules.SaleQuote(h, saleArg, out int pieces, out int coins);
        MarketPaper(286, 949);
        T("确认出售", 88, 310, 544, 66, 44, Ink, title: true);
        T("山货", 99, 381, 186, 42, 24, Gold, Left);
        T("卖后保留", 270, 381, 199, 42, 24, Gold);
        T("收入", 491, 381, 120, 42, 24, Gold, Right);
        // Filtering before numbering keeps the rows together when a good in the middle has no
        // count.
        foreach (var (row, line) in Rules.SaleLines.Where(line => line.Count(saleArg) > 0).Index())
            SoldRow(line, 428 + 82 * row);
        T($"共 {pieces} 件    ·    收入 {coins} 铜钱", 80, 678, 560, 61, 31, Red);
        T(block == "" ? $"铜钱  {h.coins}   →   {h.coins + coins}" : block, 80, 740, 560, 56, 26, Green);
        B("返回修改", 82, 828, 257, 79, () => CloseMarketOverlay(), Green);
        BlockedButton("确认出售", 359, 828, 277, 79, block, () => SubmitMarket("sell", saleArg), 30);
    }

    void SoldRow(Rules.SaleLine line, float y)
    {
        int count = line.Count(saleArg);
        Box(83, y, 554, 75, Pale);
        Icon(line.item.icon, 94, y + 8, 58);
        T($"{line.item.name} ×{count}", 156, y + 5, 147, 65, 25, Ink, Left);
        T($"{Rules.Amount(h, line.id) - count}", 296, y + 5, 147, 65, 25, Ink);
        T($"+{line.price * count} 钱", 473, y + 5, 138, 65, 25, Green, Right);
    }
}
