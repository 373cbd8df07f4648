namespace Moyun.Server;

/// <summary>The world channel, letters between friends, and the pulse that keeps a client's copy of both fresh.</summary>
sealed class ChatFeature : Feature
{
    const int SecondsBetweenWorldLines = 3;

    // AUTOINCREMENT, because clients mark lines read by id: the id of a deleted line must never come back.
    public override string[] Schema =>
        [
            """
                CREATE TABLE chat_lines (
                    id INTEGER PRIMARY KEY AUTOINCREMENT,
                    world INTEGER NOT NULL,
                    owner INTEGER NOT NULL,
                    sender INTEGER NOT NULL,
                    recipient INTEGER NOT NULL,
                    text TEXT NOT NULL,
                    at INTEGER NOT NULL
                );
                CREATE INDEX chat_lines_by_channel ON chat_lines (world, owner);
                """,
        ];

    public override void Map(Routes routes)
    {
        routes.Op("channels", _ => { });
        routes.Op("world", Announce);
        routes.Op("whisper", Whisper);
        routes.Post<ChatPulseRequest>(
            "/chat/pulse",
            async (call, held) => await call.VisitAsync(held.token, visit => Pulse(visit, held))
        );
    }

    public override void Answer(Visit visit)
    {
        if (visit.Compact)
            return;

        visit.Reply.community ??= new CommunityView();
        visit.Reply.community.feed = new ChatFeed
        {
            world = Channels.World(visit),
            personal = Channels.Personal(visit),
            muted = Blocks.SetBy(visit, visit.Player.Id),
        };
    }

    static void Announce(Visit visit)
    {
        string text = Message(visit);
        var state = visit.Player.State<ChatState>();
        // The distance, so that a clock set back does not silence the player until it has caught up.
        if (Math.Abs(visit.Now - state.announced) < SecondsBetweenWorldLines)
            throw Refusal.Rate("发言间隔 3 秒，歇口气再说");

        state.announced = visit.Now;
        Channels.Announce(visit, text);
    }

    static void Whisper(Visit visit)
    {
        string text = Message(visit);
        Rules.Ensure(Follows.Mutual(visit, visit.Player.Id, visit.Request.target), "互相关注后才能私信");
        Channels.SendLetter(visit, visit.Request.target, text);
    }

    static string Message(Visit visit) =>
        PlayerText.Clean(visit.Request.text, 1, ChatLine.MaxLength, "消息限 1 至 60 字");

    static ChatPulseReply Pulse(Visit visit, ChatPulseRequest held)
    {
        var world = Patch(held.world ?? [], Channels.World(visit));
        var personal = Patch(held.personal ?? [], Channels.Personal(visit));
        return new ChatPulseReply
        {
            ok = true,
            code = "OK",
            id = visit.Player.Id,
            now = visit.Now,
            changes =
                (world is null ? 0 : ChatPulseReply.WorldChanged)
                | (personal is null ? 0 : ChatPulseReply.PersonalChanged),
            world = world,
            personal = personal,
        };
    }

    /// <summary>What turns the held lines into the channel's; null when they are the same.</summary>
    static ChatPatch? Patch(long[] held, ChatLine[] lines)
    {
        long[] keep = [.. lines.Select(line => line.id)];
        return keep.SequenceEqual(held)
            ? null
            : new ChatPatch { keep = keep, add = [.. lines.Where(line => !held.Contains(line.id))] };
    }
}

/// <summary>When the player last spoke on the world channel.</summary>
sealed class ChatState : IPlayerState
{
    public static string Key => "chat";

    public long announced;
}
