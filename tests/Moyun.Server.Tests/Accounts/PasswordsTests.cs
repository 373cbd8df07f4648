namespace Moyun.Server.Tests;

public sealed class PasswordsTests
{
    [Fact]
    public async Task A_flood_of_hashes_waits_in_a_short_line_and_the_rest_is_turned_away()
    {
        var passwords = new Passwords(cheap: false, new Limits { Hashes = 1, WaitingHashes = 2 });

        // Each sign-in arrives on a thread of its own, as requests do; each hash takes a good part of a second.
        var flood = Enumerable
            .Range(0, 12)
            .Select(_ => Task.Run(() => passwords.VerifyAsync(null, "nobody's-password", default)))
            .ToArray();
        var outcomes = await Task.WhenAll(flood.Select(CodeOf));

        Assert.Equal(3, outcomes.Count(code => code == "OK"));
        Assert.All(outcomes.Where(code => code != "OK"), code => Assert.Equal("BUSY", code));
        Assert.Equal("OK", await CodeOf(passwords.VerifyAsync(null, "a-later-password", default)));
    }

    [Fact]
    public async Task No_password_is_hashed_on_the_writer_s_thread()
    {
        var folder = Directory.CreateTempSubdirectory("moyun-passwords-").FullName;
        try
        {
            var passwords = new Passwords(cheap: true, new Limits());
            using var database = Database.Open(folder, []);

            var onWriter = await database.RunAsync(_ => passwords.HashAsync("lantern-road", default));

            await Assert.ThrowsAsync<InvalidOperationException>(() => onWriter);
            Assert.NotEmpty(await Task.Run(() => passwords.HashAsync("lantern-road", default)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static async Task<string> CodeOf(Task<bool> hash)
    {
        try
        {
            await hash;
            return "OK";
        }
        catch (Refusal refusal)
        {
            return refusal.Code;
        }
    }
}
