/*
 * Plays five monkeys of different progress against one seeded test station and fails at the first
 * exception. Play gives a randomly picked monkey a turn of 20 actions, then at set intervals
 * brings it home, moves the clock or leads two monkeys to a party. The troop and its monkeys draw
 * from one Random, so an added or moved draw changes the choices that follow it.
 */
namespace Moyun.Dev;

/// <summary>Monkeys on one station, from a newcomer to one who has finished the road, while the calendar rushes by.</summary>
sealed class Troop : IDisposable
{
    const int Turn = 20;
    const int TurnsBetweenWaysHome = 8;
    const int TurnsBetweenLeaps = 12;
    const int TurnsBetweenWatches = 90;

    readonly Random dice;

    public Troop(int seed)
    {
        dice = new(seed);
        Station = new(seed: seed);
        // Join needs both the dice and the station, so they are made first. The order matters too:
        // MeetOnWatch is given places 2 and 3, the same two that share a clan below.
        Monkeys =
        [
            Join("新芽", 0),
            Join("半山腰的十二个字的长名字", 5),
            Join("远行", 17),
            Join("归人", Rules.MaxStage),
            Join("对岸", 11, world: 2),
        ];
        var founder = Station.Login("归人");
        int guild = founder.Ok("create", text: "青竹山门").clan;
        Station.Login("远行").Ok("join", target: guild);
    }

    public TestStation Station { get; }
    public Monkey[] Monkeys { get; }

    /// <param name="actions">How many things they do in all.</param>
    /// <param name="afterTurn">Runs whenever a monkey has had its turn.</param>
    public void Play(int actions, Action<Monkey>? afterTurn = null)
    {
        // A remainder short of a full turn is dropped: 4,000 actions make 200 turns, with 25 ways
        // home, 16 leaps and 2 watches, while 19 actions make none.
        for (int turn = 1; turn <= actions / Turn; turn++)
        {
            var monkey = dice.Pick(Monkeys);
            try
            {
                for (int action = 0; action < Turn; action++)
                    monkey.Act();
                if (turn % TurnsBetweenWaysHome == 0)
                    monkey.FindTheWayHome();
                if (turn % TurnsBetweenLeaps == 0)
                    LeapAhead();
                if (turn % TurnsBetweenWatches == 0)
                    MeetOnWatch(Monkeys[2], Monkeys[3]);
                afterTurn?.Invoke(monkey);
            }
            catch (Exception error)
            {
                throw new InvalidOperationException($"In turn {turn}, {monkey}", error);
            }
        }
    }

    public void Dispose()
    {
        foreach (var monkey in Monkeys)
            monkey.Dispose();
        Station.Dispose();
    }

    Monkey Join(string name, int stage, int world = 1)
    {
        var game = Game.SignedIn(name, Station, stage, world, path: dice.Next(Rules.Paths.Length));
        if (stage > 0)
        {
            // Gifts grow with the square of the stage: 1,250 of every item at stage 5, but 14,450
            // at stage 17.
            game.Edit(hero => Array.ForEach(Rules.Items, item => Rules.Grant(hero, item.id, stage * stage * 50)));
            game.GiveJade(100 * stage);
        }
        return new(game, world, dice);
    }

    /// <summary>Chance seldom brings two to one night watch, so they are led there and left to it.</summary>
    void MeetOnWatch(params Monkey[] pair)
    {
        Array.ForEach(pair, monkey => monkey.Restart());
        TestPlayer[] devices = [.. pair.Select(monkey => Station.Login(monkey.Name))];
        // Both must be free of earlier retreats and parties before a new one can be made. The room
        // is read afresh before each call, since the call before may have changed it.
        foreach (var device in devices)
        {
            device.Call("act", "retreat");
            foreach (string action in (string[])["leave", "retreat", "dismiss"])
                device.Call("party", action, target: device.Sync().party.room);
        }
        int room = devices[0].Call("party", "create", text: "open").party?.room ?? 0;
        devices[1].Call("party", "join", target: room);
        devices[1].Call("party", "ready", arg: 1, target: room);
        devices[0].Call("party", "start", target: room);
        foreach (var (monkey, device) in pair.Zip(devices))
        {
            device.Call("logout");
            monkey.Game.Go("party");
        }
        for (int action = 0; action < 2 * Turn; action++)
            dice.Pick(pair).Act();
    }

    /// <summary>Some hours, or to the brink of a midnight so that it passes in play.</summary>
    void LeapAhead()
    {
        // Two seconds before the next day starts. If that moment has already passed, the advance
        // is zero, so the clock never runs backwards.
        long brink = Rules.DayStart(Station.Day + 1) - 2;
        Station.Clock.Advance(
            TimeSpan.FromSeconds(dice.Next(2) == 0 ? dice.Next(4 * 3600) : Math.Max(0, brink - Station.Now))
        );
    }
}
