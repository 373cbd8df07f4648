namespace Moyun.Client;

// What becomes of the help desk, and of a letter to it, when a request fails.
public sealed partial class Trail
{
    /// <summary>The letter whose sending is held, to be offered again if it turns out never to have arrived.</summary>
    HeldLetter? resumeDraft;

    /// <summary>A letter as it was sent: its thread, and the post box and request that it went out under.</summary>
    sealed record HeldLetter(int id, int version, int kind, int attachment, string? box, string rid, string body);

    void HoldLetter()
    {
        resumeDraft = null;
        if (page != "helpdesk" || !writingHelp || !helpReview || ticket is not { kind: StationTicket.HelpKind })
            return;
        int version = CurrentHelp?.version ?? 0;
        resumeDraft = new HeldLetter(helpId, version, helpKind, helpRef, postBox, ticket.rid, helpDraft);
    }

    void HelpFailed(Reply? reply, string? failure)
    {
        if (CarriesFreshState(reply) && reply!.world == net.world)
            Accept(reply);
        helpError =
            new[] { reply?.message, failure }.FirstOrDefault(text => !string.IsNullOrEmpty(text))
            ?? "未能取回信件，请检查网络后刷新。";
        helpReview = false;
        helpReload = reply is null or { code: "STALE" or "RULE" };
        Draw();
    }

    void ResetHelp()
    {
        net?.helpDesk = null;
        help = null;
        helpId = helpSheet = helpPair = 0;
        helpError = null;
        helpArchive = helpReload = helpCovered = false;
        ClearDraft();
    }
}
