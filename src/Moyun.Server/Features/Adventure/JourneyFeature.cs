/*
 * Plays a journey through Rules.RunJourney and puts its slip at the head of the player's TripLog.
 * Both ops answer with the slips that Recent still lets through.
 */
namespace Moyun.Server;

/// <summary>结伴连行: plays several fights or sweeps in one request and keeps the latest records.</summary>
sealed class JourneyFeature : Feature
{
    const int TripsKept = 5;
    const int WritesKept = 64;

    public override void Map(Routes routes)
    {
        routes.Op("journey", "show", Show);
        routes.Op("journey", "run", Run);
    }

    static void Show(Visit visit) => visit.Reply.journeys = Recent(visit.Player.State<TripLog>(), visit.Player.Writes);

    static void Run(Visit visit)
    {
        var request = visit.Request;
        // The client sends the day it was showing, so a request from before the day turned is
        // refused before anything is played.
        Rules.Ensure(request.text == visit.Day.ToString(), "已经换日，请重新核对");
        var slip = Rules.RunJourney(
            visit.Hero,
            mode: request.arg,
            limit: request.target,
            tactic: request.path,
            visit.Now,
            visit.Track
        );

        // One above Writes stands for this request's own write, so the new trip has age 0 in the
        // reply.
        long write = visit.Player.Writes + 1;
        var log = visit.Player.State<TripLog>();
        log.trips = [new Trip { write = write, slip = slip }, .. log.trips.Take(TripsKept - 1)];
        visit.Reply.journey = slip;
        visit.Reply.journeys = Recent(log, write);
        visit.Reply.message = slip.stop;
    }

    /// <summary>
    /// Age is counted in writes, not time: a trip of write 100 shows up to write 163 and is left
    /// out at 164.
    /// </summary>
    static JourneySlip[] Recent(TripLog log, long writes) =>
        [.. log.trips.Where(trip => writes - trip.write < WritesKept).Select(trip => trip.slip)];

    /// <summary>A player's latest trips, newest first.</summary>
    sealed class TripLog : IPlayerState
    {
        public static string Key => "journeys";

        public Trip[] trips = [];
    }

    /// <summary>A trip's record, and which of the player's writes it was.</summary>
    sealed class Trip
    {
        public long write;
        public JourneySlip slip = new();
    }
}
