/*
 * Checks the file that holds one pending ticket as a single line: how strictly StationTicket.Load
 * reads it, and that Begin, Finish and DiscardDamaged leave a sound ticket of another alone. xUnit
 * makes a new instance for each case, so each has its own folder, which Dispose deletes.
 */
namespace Moyun.Client.Tests;

public sealed class TicketFileTests : IDisposable
{
    const string Id = "0123456789abcdef0123456789abcdef";

    readonly string folder = Directory.CreateTempSubdirectory("moyun-ticket-").FullName;

    string TicketPath => Path.Combine(folder, "post.pending");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Apart from the empty one, each row differs in one place from 1|Id|7|99|3, which is sound.
    /// 9223372036854775807 still fits a long, so parsing alone would not refuse it.
    /// </summary>
    [Theory]
    [InlineData($"1|{Id}|7|99|3\n")]
    [InlineData($"1|{Id}|07|99|3")]
    [InlineData($"1|{Id}|0|99|3")]
    [InlineData($"1|{Id}|9223372036854775807|99|3")]
    [InlineData($"1|{Id}|7|253402272000|3")]
    [InlineData($"1|{Id}|7|99|26")]
    [InlineData($"2|{Id}|7|99|3")]
    [InlineData("1|0123456789ABCDEF0123456789ABCDEF|7|99|3")]
    [InlineData("")]
    public void Anything_but_an_exact_line_is_damaged(string line)
    {
        File.WriteAllText(TicketPath, line);

        Assert.Throws<InvalidDataException>(() => StationTicket.Load(TicketPath));
    }

    [Fact]
    public void A_stored_ticket_is_neither_replaced_nor_removed_for_another()
    {
        // The two differ only in 7 and 8, so comparing the Id alone would take one for the other.
        var (stored, other) = (new StationTicket(Id, 7, 99, 3), new StationTicket(Id, 8, 99, 3));
        stored.Begin(TicketPath);

        Assert.Throws<IOException>(() => other.Begin(TicketPath));
        Assert.False(other.Finish(TicketPath));
        StationTicket.DiscardDamaged(TicketPath);

        Assert.Equal($"1|{Id}|7|99|3", File.ReadAllText(TicketPath));
        Assert.True(stored.Finish(TicketPath));
        // An empty folder also rules out a leftover temporary file.
        Assert.Empty(Directory.GetFiles(folder));
    }
}
