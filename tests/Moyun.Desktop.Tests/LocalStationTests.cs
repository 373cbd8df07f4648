namespace Moyun.Desktop.Tests;

/// <summary>The station that the game starts in its own process, unless one already answers on its ports.</summary>
public sealed class LocalStationTests
{
    [Fact]
    public async Task A_game_that_finds_the_station_with_no_room_for_this_computer_starts_none_of_its_own()
    {
        using var station = new TestStation(configure: Crowd.Small);
        using var crowd = Crowd.Fill(station.Ports.Plain);
        var log = new TestHost();
        var folder = Directory.CreateTempSubdirectory("moyun-local-").FullName;

        using (var local = new LocalStation(folder, station.Ports.Plain, log))
            await local.Settled.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(2, crowd.Count);
        Assert.Empty(log.Warnings);
        Directory.Delete(folder, recursive: true);
    }
}
