using Microsoft.Extensions.Time.Testing;

namespace Moyun.Server.Tests;

/// <summary>A computer whose clock its owner sets back or forward by an hour, while the time since it started runs on.</summary>
public sealed class ClockTests : IDisposable
{
    static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    readonly FakeTimeProvider running = new(TestStation.Epoch);
    readonly SteppedClock clock;
    readonly TestStation station;

    public ClockTests()
    {
        clock = new(running);
        station = new(clock: running, configure: options => options with { Clock = clock, Limits = Strangers.Shipped });
    }

    public void Dispose() => station.Dispose();

    [Fact]
    public void A_clock_set_back_keeps_nobody_out_longer_than_the_limit_meant_and_the_tallies_are_still_swept()
    {
        station.Register("Ann");
        var guesser = station.Guesser("Ann", host: 2);
        var limits = Strangers.Shipped;
        Assert.All(
            Enumerable.Range(0, limits.DeviceGuesses.FreeTries),
            guess => Assert.Equal("RULE", guesser.LogIn($"guess-{guess}").code)
        );
        clock.Step = -Hour;
        running.Advance(TimeSpan.FromSeconds(20));
        Assert.True(guesser.LogIn(TestPlayer.Password).ok);

        // A source's allowance of sign-ins returns after its minute.
        var flood = station.Guesser("无名氏", host: 4);
        var spent = Enumerable
            .Range(0, limits.SourceSignIns.Tries)
            .Select(index => flood.LogIn("any-password", $"无名{index}").code);
        Assert.All(spent, code => Assert.Equal("RULE", code));
        Assert.Equal("RATE", flood.LogIn("any-password").code);
        clock.Step = -2 * Hour;
        running.Advance(limits.SourceSignIns.Window);
        Assert.Equal("RULE", flood.LogIn("any-password").code);

        // Once every window is over, sweeping empties the table but for the try that swept it: its allowance, its
        // guess and the name's.
        clock.Step = TimeSpan.Zero;
        running.Advance(limits.Registrations.Window);
        Assert.Equal("RULE", flood.LogIn("any-password").code);
        Assert.Equal(3, station.Throttle.Count());
    }

    [Fact]
    public void A_token_and_a_login_near_their_end_outlive_a_clock_set_forward_and_work_when_stamped_ahead()
    {
        var ann = station.Guesser("Ann", host: 2).SignIn("register");
        var deviceToken = ann.Last.deviceToken;
        running.Advance(TimeSpan.FromSeconds(Sessions.Lifetime) - TimeSpan.FromMinutes(30));
        clock.Step = Hour;

        Assert.Equal("OK", ann.Call("sync").code);
        // The address's guesses are used up: only the token takes its own device past them.
        var limit = Strangers.Shipped.DeviceGuesses;
        station.Persist(limit, limit.Tries, guess => station.Guesser("Ann", host: 2).LogIn($"guess-{guess}").code);
        Assert.Equal("RATE", ann.LogIn(TestPlayer.Password).code);
        var nearEnd = ann.Stamp("sync");
        var known = ann.Send(SignIn(TestPlayer.Password, deviceToken));
        Assert.True(known.ok, known.message);
        // Another device's sign-in does not push out the login that only a clock set forward would have ended.
        Assert.Equal("OK", ann.Send(nearEnd).code);

        // Set back, the token and login just made carry dates ahead of the clock, and work all the same.
        clock.Step = -Hour;
        Assert.Equal("OK", ann.Call("sync").code);
        Assert.True(ann.Send(SignIn(TestPlayer.Password, known.deviceToken)).ok);
    }

    [Fact]
    public void A_clock_set_forward_a_day_settles_no_place()
    {
        var held = new HeldHashes { Free = true };
        using var guarded = new TestStation(
            clock: running,
            configure: options => options with { Clock = clock, Limits = Strangers.Shipped, HoldHashes = held.Hold }
        );
        var ann = guarded.Guesser("Ann", host: 2).SignIn("register");
        clock.Step = Strangers.Shipped.Settling;
        running.Advance(TimeSpan.FromMinutes(1));

        Assert.True(ann.LogIn(TestPlayer.Password).ok);
        Assert.Equal(Lane.Shared, held.Served[^1].Lane);
    }

    [Theory]
    [InlineData(1L << 62, 0L)]
    [InlineData(-(1L << 62), 0L)]
    [InlineData(long.MaxValue, 0L)]
    [InlineData(long.MinValue, 0L)]
    [InlineData(0L, 1L << 62)]
    [InlineData(0L, long.MinValue)]
    public void A_token_signed_with_a_date_that_is_no_date_is_no_device_and_no_fault(long since, long issuedAhead)
    {
        var ann = station.Guesser("Ann", host: 2).SignIn("register");
        var limit = Strangers.Shipped.DeviceGuesses;
        station.Persist(limit, limit.Tries, guess => station.Guesser("Ann", host: 2).LogIn($"guess-{guess}").code);
        var now = station.Now;
        var forged = station.Forged(ann.Id, issued: now + issuedAhead, since: since == 0 ? now : since);

        Assert.Equal("RATE", ann.Send(SignIn(TestPlayer.Password, forged)).code);
        var elsewhere = station.Guesser("Ann", host: 3).Send(SignIn(TestPlayer.Password, forged));
        Assert.True(elsewhere.ok, elsewhere.message);
        var key = station.Work(work => station.Devices.KeyOf(work));
        Assert.Equal(now, Devices.Read(key, elsewhere.deviceToken, world: 1, now, TimeSpan.Zero)?.Since);
    }

    static Request SignIn(string password, string deviceToken) =>
        new()
        {
            op = "login",
            name = "Ann",
            password = password,
            deviceToken = deviceToken,
        };

    /// <summary>The wall clock, moved by <see cref="Step"/>; the timestamps and timers of the clock beneath, unmoved.</summary>
    sealed class SteppedClock(FakeTimeProvider beneath) : TimeProvider
    {
        public TimeSpan Step { get; set; }

        public override DateTimeOffset GetUtcNow() => beneath.GetUtcNow() + Step;

        public override long GetTimestamp() => beneath.GetTimestamp();

        public override long TimestampFrequency => beneath.TimestampFrequency;

        public override TimeZoneInfo LocalTimeZone => beneath.LocalTimeZone;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            beneath.CreateTimer(callback, state, dueTime, period);
    }
}
