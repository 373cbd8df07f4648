using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Moyun.Driver;

/// <summary>
/// The real game without a window, on the stepped clock of a real station. Every step of a story waits for the
/// answers that it asked for, and throws what the game threw. All games on one station run together.
/// </summary>
public sealed partial class Game : IDisposable
{
    public const string DefaultName = "阿青";

    static readonly ConditionalWeakTable<TestStation, List<Game>> Running = [];
    static readonly TimeSpan FrameLength = TimeSpan.FromMilliseconds(20);

    readonly bool ownsStation;
    readonly string publisherKey;
    readonly int stationPort;
    ManualResetEventSlim? diskHold;

    /// <summary>Opens the game on its title page, with an empty data folder.</summary>
    /// <param name="station">The station to play on, which stays the caller's; without one the game has its own.</param>
    /// <param name="publisherKey">The key that the game is built with; without one it believes no art pack.</param>
    /// <param name="stationPort">The first port of the station on this computer, as the game was told it.</param>
    public Game(
        TestStation? station = null,
        int width = 720,
        int height = 1280,
        string publisherKey = "",
        int stationPort = Trail.UsualStationPort
    )
    {
        this.publisherKey = publisherKey;
        this.stationPort = stationPort;
        ownsStation = station is null;
        Station = station ?? new TestStation();
        Network = new(Station);
        Running.GetOrCreateValue(Station).Add(this);
        Launch(new(width, height));
    }

    public TestStation Station { get; }
    public TestNetwork Network { get; }
    public TestHost Host { get; } = new();
    public string DataFolder { get; } = Directory.CreateTempSubdirectory("moyun-game-").FullName;
    public Platform Platform { get; private set; }
    public Trail Trail { get; private set; }
    public Stage Stage => Platform.Stage;

    /// <summary>
    /// Whether each frame first waits for what the disk was asked before it, so that stories do not hang on its pace.
    /// Off, a slow disk shows in the frames as a player would see it.
    /// </summary>
    public bool DiskKeepsPace { get; set; } = true;

    /// <summary>The system that the game believes it runs on, from its next <see cref="Restart"/>.</summary>
    public string SystemName { get; set; } = "linux";

    public string Page => Trail.page;
    public Hero Hero => Trail.h;
    public Reply Reply => Trail.net;

    /// <summary>A game whose player has an account and has just logged in.</summary>
    /// <param name="name">The account; it is registered first.</param>
    /// <param name="station">A station to share with other games.</param>
    /// <param name="stage">How many stages of the main road the hero has cleared, growing as a player's would.</param>
    /// <param name="world">1 or 2, or 0 for the unlinked station.</param>
    /// <param name="path">The start path.</param>
    public static Game SignedIn(
        string name = DefaultName,
        TestStation? station = null,
        int stage = 0,
        int world = 1,
        int path = 0
    )
    {
        var game = new Game(station);
        var player = game.Station.Register(name, world, path);
        if (stage > 0)
            game.Station.Edit(player.Id, account => account.Hero = Heroes.AtStage(name, path, stage, game.Station.Now));
        player.Call("logout");
        game.LogIn(name, world);
        // The greeting would lie over whatever the story looks at first.
        game.Trail.toast?.Destroy();
        return game;
    }

    /// <summary>Goes from the title page through the login page.</summary>
    public void LogIn(string name = DefaultName, int world = 1, string password = TestPlayer.Password)
    {
        if (Page != "login")
            Tap("进入驿站");
        if (world == 2)
            Tap("清溪驿站");
        if (world == 0 && !Shows("普通 18770"))
            Tap("自选地址");
        if (world == 0)
            Tap("普通 18770");
        Type(^2, name);
        Type(^1, password);
        Tap("登录");
    }

    /// <summary>Kills the game and opens it again on the same data folder.</summary>
    public void Restart()
    {
        var size = Stage.Root.Size;
        Stage.Dispose();
        Platform.Disk.Flush();
        Launch(size);
    }

    /// <summary>Turns still pictures on, as the fight page's switch does, and opens the game again signed in.</summary>
    public void ShowStillPictures()
    {
        Platform.Settings.SetInt("fight.still", 1);
        Platform.Settings.Save();
        Restart();
        LogIn();
    }

    /// <summary>Opens a page as a link to it would.</summary>
    public void Go(string page) => Do(() => Trail.Go(page));

    /// <summary>Changes the hero on the station, then refreshes the game.</summary>
    public void Edit(Action<Hero> change)
    {
        Station.Edit(Reply.id, player => change(player.Hero));
        Sync();
    }

    public void GiveJade(int amount)
    {
        Station.Edit(Reply.id, player => player.Wallet.Earn(amount, "测试"));
        Sync();
    }

    public void Sync() => Do(() => Trail.Send("sync"));

    /// <summary>Runs code as if it were a tap, and waits for what it starts.</summary>
    public void Do(Action action)
    {
        OnMainThread(action);
        Settle();
    }

    /// <summary>Lets time pass frame by frame. For hours and days move the station's clock, then wait a moment.</summary>
    public void Wait(double seconds)
    {
        for (double left = seconds; left > 0; left -= FrameLength.TotalSeconds)
            Step();
        Settle();
    }

    /// <summary>Lets time pass until something holds.</summary>
    public void WaitUntil(Func<bool> done, double seconds = 60)
    {
        for (double left = seconds; !done(); left -= FrameLength.TotalSeconds)
        {
            if (left <= 0)
                throw Failure($"It did not happen within {seconds} s");
            Step();
        }
        Settle();
    }

    /// <summary>Runs one frame of every game on the station.</summary>
    public void Step()
    {
        Station.Clock.Advance(FrameLength);
        foreach (var game in Running.GetOrCreateValue(Station))
            game.OnMainThread(game.RunFrame);
    }

    /// <summary>Keeps the disk busy, as a slow one would be, until <see cref="ReleaseDisk"/>: all that the game asks of it waits.</summary>
    public void HoldDisk()
    {
        diskHold = new();
        _ = Platform.Disk.Run(diskHold.Wait);
    }

    public void ReleaseDisk()
    {
        diskHold?.Set();
        Settle();
    }

    void ReleaseHeldDisk() => diskHold?.Set();

    bool DiskHeld => diskHold is { IsSet: false };

    /// <summary>Puts a folder where the settings file belongs, so that every save fails.</summary>
    public void SpoilSettings()
    {
        string file = Path.Combine(DataFolder, "settings.json");
        File.Delete(file);
        Directory.CreateDirectory(file);
    }

    public void Dispose()
    {
        ReleaseHeldDisk();
        Running.GetOrCreateValue(Station).Remove(this);
        Stage.Dispose();
        Directory.Delete(DataFolder, recursive: true);
        if (ownsStation)
            Station.Dispose();
    }

    [MemberNotNull(nameof(Platform), nameof(Trail))]
    void Launch(Vector2 size)
    {
        Platform = new(new Stage(Host, Station.Clock, size), DataFolder, Network) { System = SystemName };
        Trail = new(Platform) { PublisherKey = publisherKey, StationPort = stationPort };
        Do(() => Stage.Launch(Trail));
    }

    void RunFrame()
    {
        if (DiskKeepsPace && !DiskHeld)
            Platform.Disk.Flush();
        Network.Deliver();
        Stage.Step();
    }

    /// <summary>
    /// Runs frames until one has run after the last answer and the last write that the game waited on, and has asked
    /// for nothing more: what they show is then on the screen. A held disk or answer is not waited for.
    /// </summary>
    void Settle()
    {
        const int MostFrames = 2000;
        for (int frames = 0; ; frames++)
        {
            if (frames == MostFrames)
                throw Failure("The game never came to rest");
            // Frames may outrun a slow disk by far: a story waits for it as long as it takes.
            if (frames > 0 && !DiskHeld)
                Platform.Disk.Flush();
            // A write that ends even a moment after this is seen only by the next frame.
            bool written = DiskHeld || DiskKeepsPace || Platform.Disk.Idle;
            long asked = Platform.Disk.Asked;
            Step();
            bool waiting = Trail.busy && !Network.HoldsAnswer || !written || Platform.Disk.Asked != asked;
            if (!Network.Pending && (DiskHeld || !waiting))
                return;
        }
    }

    // The game has no synchronisation context; under the test runner's, answers would arrive on other threads.
    void OnMainThread(Action action)
    {
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
        if (Host.Errors.TryDequeue(out var error))
            ExceptionDispatchInfo.Throw(error);
    }

    InvalidOperationException Failure(string what) => new($"{what}. Page “{Page}” shows: {Screen}");
}
