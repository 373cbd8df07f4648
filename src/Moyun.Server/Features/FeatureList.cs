/*
 * Builds the server's features as one array, grouped by area of play. Position matters when hooks
 * share a reply: GuildFeature.Answer, for one, creates the community view only if no feature
 * before it has done so, and a feature that reads another's results has to stand after it.
 */
namespace Moyun.Server;

/// <summary>Every feature of the station. Tables are created, and hooks run, in this order.</summary>
static class FeatureList
{
    /// <summary>
    /// Each call constructs new instances, so a caller that needs the same features again must keep
    /// the array.
    /// </summary>
    public static Feature[] Create() =>
        [
            new PlayersFeature(),
            new AccountsFeature(),
            new IdentityFeature(),
            new ReceiptsFeature(),
            new NoticeFeature(),
            new UpdatesFeature(),
            // Home
            new WardrobeFeature(),
            new PreparationFeature(),
            // Adventure
            new LightsFeature(),
            new JourneyFeature(),
            new TrialFeature(),
            new TrailbookFeature(),
            // Social
            new FriendsFeature(),
            new ChatFeature(),
            new GuildFeature(),
            new NightWatchFeature(),
            new FeastFeature(),
            // Contests
            new KettleFeature(),
            new ArenaFeature(),
            new LeagueFeature(),
            new RelayFeature(),
            // Store and services
            new StoreFeature(),
            new MailFeature(),
            new HelpDeskFeature(),
            // Events
            new EventsFeature(),
            new FestivalFeature(),
            new ParcelFeature(),
            new CalendarFeature(),
        ];
}
