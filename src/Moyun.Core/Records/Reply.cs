#nullable disable

namespace Moyun.Core;

/// <summary>One answer of the station: the whole hero, and a view for each feature.</summary>
public sealed class Reply
{
    public bool ok;
    public bool sandbox;

    /// <summary>The account has an enabled recovery code.</summary>
    public bool protectedAccount;

    /// <summary>The slow-changing views are left out; the client keeps those it has.</summary>
    public bool compact;
    public string code;
    public string message;

    /// <summary>Empty keeps the token already held.</summary>
    public string token;

    /// <summary>
    /// Given with a sign-in: by it the station knows this device when it signs in to the name again, and lets it
    /// in ahead of strangers. A secret, kept as the token is.
    /// </summary>
    public string deviceToken;

    /// <summary>Names this login's pending-request ticket.</summary>
    public string postBox;

    /// <summary>Revision of the player's state after this answer.</summary>
    public long rev;

    /// <summary>Station time, Unix seconds.</summary>
    public long now;

    /// <summary>The player's id.</summary>
    public int id;
    public Hero hero;
    public Shop shop;
    public Inbox inbox;
    public CommunityView community;
    public FestivalView festival;
    public ArenaView arena;
    public EventsView events;
    public LeagueView league;
    public PartyView party;
    public TrailbookView trailbook;
    public FeastView feast;
    public KettleView kettle;
    public TrialView trial;
    public CalendarView calendar;
    public ReceiptBook receiptBook;
    public int helpUnread;
    public HelpDeskView helpDesk;
    public ParcelView parcel;

    /// <summary>The trip just run.</summary>
    public JourneySlip journey;

    /// <summary>The recent trips.</summary>
    public JourneySlip[] journeys;
    public int kettlePending;
    public RelayView relay;
    public int world;
    public int relayPending;

    /// <summary>The station is linked with its sister station.</summary>
    public bool linked;
    public int feastPending;

    /// <summary>Jade price of the paid outfit.</summary>
    public int outfitJade;
    public int trailPending;

    /// <summary>The travel book runs its returning-player edition.</summary>
    public bool trailReturn;
    public bool hasTrailbook;
    public string version;
    public BulletinView bulletin;
    public int protocol;
    public Peer[] players;
    public Clan[] clans;
    public Post[] posts;

    /// <summary>The player's guild; 0 or less is none.</summary>
    public int clan;

    /// <summary>Gifts sent today.</summary>
    public int gifts;

    /// <summary>Guild donations made today.</summary>
    public int donations;

    /// <summary>Guild raids made today.</summary>
    public int raids;
}
