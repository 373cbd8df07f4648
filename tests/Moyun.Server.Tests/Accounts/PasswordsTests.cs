namespace Moyun.Server.Tests;

public sealed class PasswordsTests
{
    [Fact]
    public async Task A_flood_of_hashes_waits_in_a_short_line_and_the_rest_is_turned_away()
    {
        var passwords = new Passwords(cheap: false, new Limits { Hashes = 1, WaitingHashes = 2 });

        // Each sign-in arrives on a thread of its own, all at once; each hash takes a good part of a second.
        const int Arrivals = 12;
        using var together = new Barrier(Arrivals);
        var flood = new Task<bool>[Arrivals];
        var threads = Enumerable
            .Range(0, Arrivals)
            .Select(index => new Thread(() =>
            {
                together.SignalAndWait();
                flood[index] = passwords.VerifyAsync(null, "nobody's-password", default);
            }))
            .ToArray();
        foreach (var thread in threads)
            thread.Start();
        foreach (var thread in threads)
            thread.Join();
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
