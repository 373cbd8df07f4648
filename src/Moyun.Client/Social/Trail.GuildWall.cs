/*
 * Shows the guild's messages and sends new ones. SubmitPost notes the trimmed text and the current
 * revision and sends the text, but leaves the draft in the field. Each drawing of SocialWall then
 * lets ClearPostedDraft look for that text among the posts, so a message that never arrives can be
 * sent again without retyping.
 */
namespace Moyun.Client;

// The guild's message wall.
public sealed partial class Trail
{
    string wallDraft = "";

    // The message last sent, until it shows on the wall, and the revision it was sent at.
    string? submittedPost;
    long submittedRev;

    void SocialWall(Clan clan)
    {
        var posts = net.posts ?? [];
        // Has to run before the field is built, because the field takes its text from wallDraft.
        ClearPostedDraft(posts);
        T(clan.name + "  ·  同门可见，保留最近 20 条", 46, 347, 628, 57, 25, Green);
        var field = Field(
            wallDraft,
            "捎句话给同门，最多 60 字",
            49,
            408,
            459,
            72,
            typed => wallDraft = typed,
            max: ChatLine.MaxLength
        );
        field.Submitted = SubmitPost;
        B("留信", 519, 408, 151, 72, SubmitPost);
        if (posts.Length == 0)
        {
            Icon(Icons.TaskBook, 267, 612, 186);
            T("还没有人落笔，给同门问声好吧。", 45, 831, 630, 57, 27, Ink);
            return;
        }

        foreach (var (post, _, y) in SocialRows(posts, 3, 508, 170))
            WallPost(post, y);
    }

    void WallPost(Post post, float y)
    {
        Box(43, y, 634, 157, Pale);
        T(post.name, 62, y + 6, 253, 45, 26, Red, Left);
        if (post.id != net.id)
            B("屏蔽", 322, y + 5, 100, 45, () => AskToBlockWriter(post), Gold, 21);
        T(SocialTime(post.at, "MM月dd日 HH:mm"), 442, y + 6, 214, 44, 21, Gold, Right);
        T(post.text, 62, y + 52, 592, 96, 23, Ink, Anchor.UpperLeft);
    }

    void SubmitPost()
    {
        if (string.IsNullOrWhiteSpace(wallDraft))
        {
            Tell("请先写下留言");
            return;
        }
        // Taken before sending, so that only a later revision can count as showing the message.
        submittedRev = net.rev;
        submittedPost = wallDraft.Trim();
        Send("say", 0, submittedPost);
    }

    /// <summary>Empties the field once the wall shows its message, unless the player has typed on since.</summary>
    void ClearPostedDraft(Post[] posts)
    {
        if (
            submittedPost is null
            || net.rev <= submittedRev
            || !posts.Any(post => post.id == net.id && post.text == submittedPost)
        )
            return;

        // Compares trimmed texts: after sending "abc", a draft of "abc " is emptied, but "abcd" is
        // kept.
        if (wallDraft.Trim() == submittedPost)
            wallDraft = "";
        submittedPost = null;
        socialIndex = 0;
    }

    /// <summary>
    /// Sends nothing itself: it notes the writer as the block target, then opens the chat page on
    /// the block list tab.
    /// </summary>
    void AskToBlockWriter(Post post)
    {
        SetChat(BlockListTab);
        blockTarget = post.id;
        blockName = post.name;
        OpenSocial(SocialPage.Chat);
    }
}
