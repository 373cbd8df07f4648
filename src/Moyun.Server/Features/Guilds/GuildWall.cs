/*
 * Stores a guild's messages and reads them back, trimming the wall at each new post. Blocks are
 * applied on reading, so a hidden post stays visible to other members.
 */
namespace Moyun.Server;

/// <summary>A guild's message wall.</summary>
static class GuildWall
{
    const int PostsKept = 20;

    public static void Say(Visit visit)
    {
        string text = PlayerText.Clean(visit.Request.text, 1, ChatLine.MaxLength, "留言限 1 至 60 字");
        // The insert comes first, so the new post counts among those kept: the twenty-first pushes
        // out the oldest. Guilds.Own refuses a guildless player while the parameters are built,
        // before any SQL runs.
        visit.Sql.Run(
            """
            INSERT INTO guild_posts (guild, writer, text, at) VALUES (@guild, @writer, @text, @Now);
            DELETE FROM guild_posts WHERE id IN (
                SELECT id FROM guild_posts WHERE guild = @guild ORDER BY id DESC LIMIT -1 OFFSET @PostsKept
            );
            """,
            new
            {
                guild = Guilds.Own(visit).Id,
                writer = visit.Player.Id,
                text,
                visit.Now,
                PostsKept,
            }
        );
        visit.Reply.message = "已留信给同门";
    }

    /// <summary>The posts that the visitor may see, newest first.</summary>
    public static Post[] Posts(Visit visit, Guild guild)
    {
        var hidden = Blocks.Around(visit, visit.Player.Id);
        var posts = visit.Sql.All<Post>(
            """
            SELECT writer AS id, name, text, at FROM guild_posts post JOIN players ON players.id = writer
            WHERE guild = @Id ORDER BY post.id DESC
            """,
            new { guild.Id }
        );
        // Hiding follows the trim, so a visitor may see fewer than PostsKept.
        return [.. posts.Where(post => !hidden.Contains(post.id))];
    }
}
