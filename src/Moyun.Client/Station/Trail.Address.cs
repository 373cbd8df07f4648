using System.Net;

namespace Moyun.Client;

// Which station the player is at: its address, its world, and what is remembered of it.
public sealed partial class Trail
{
    const int MountainWorld = 1;
    const int RiverWorld = 2;

    /// <summary>The first port of the station on this computer, unless its player moves it.</summary>
    internal const int UsualStationPort = 18770;

    /// <summary>The station's mountain world listens this far above its first port.</summary>
    const int MountainOffset = 2;

    /// <summary>The first port of the station on this computer, which the port links and first guesses follow.</summary>
    public int StationPort { get; init; } = UsualStationPort;

    /// <summary>The mountain world on this computer, as the cloud and as a self-run address.</summary>
    string LocalCloud => $"http://localhost:{StationPort + MountainOffset}";
    string LocalAddress => $"http://127.0.0.1:{StationPort + MountainOffset}";

    /// <summary>The login page shows the address field in place of the two cloud tiles.</summary>
    bool customStation;

    /// <summary>The self-run address, kept while the cloud tiles are shown.</summary>
    string privateUrl = "";

    /// <summary>The origin of both cloud worlds: a setting, or else the station on this machine.</summary>
    string CloudStation => Tidy(Settings.GetString("cloud", LocalCloud));
    string RiverStation => CloudStation + "/river";

    /// <summary>The world of the station that last let the player in; 0 for none or a self-run one.</summary>
    int LastWorld => CloudId(Settings.GetString("server", ""));

    static string Tidy(string address) => address.Trim().TrimEnd('/');

    static string WithScheme(string address) => address.Contains("://") ? address : "http://" + address;

    static bool Unencrypted(string address) => address.StartsWith("http://", StringComparison.OrdinalIgnoreCase);

    /// <summary>The world at an address: 1 or 2 in the cloud, 0 anywhere else.</summary>
    int CloudId(string address) =>
        Tidy(address).Equals(CloudStation, StringComparison.OrdinalIgnoreCase) ? MountainWorld
        : Tidy(address).Equals(RiverStation, StringComparison.OrdinalIgnoreCase) ? RiverWorld
        : 0;

    string CloudAddress(int world) => world == RiverWorld ? RiverStation : CloudStation;

    static string WorldName(int id) => Station.WorldName(id);

    /// <summary>This machine or its local network, where a password may travel without TLS.</summary>
    public static bool PrivateHost(string host) =>
        host == "localhost"
        || (
            IPAddress.TryParse(host, out var address)
            && address.GetAddressBytes() is [10 or 127, _, _, _] or [172, >= 16 and <= 31, _, _] or [192, 168, _, _]
        );

    /// <summary>Brings the address into its normal form. False, with a toast, when it may not be used.</summary>
    internal bool ResolveEndpoint()
    {
        url = Tidy(url);
        string cloudScheme = CloudStation.Split("://")[0] + "://";
        url = CloudId(cloudScheme + url) is > 0 and var world ? CloudAddress(world) : WithScheme(url);
        if (
            Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && uri is { UserInfo: "", Query: "", Fragment: "" }
            && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && PrivateHost(uri.Host)))
        )
            return true;

        if (url == "http://")
            url = "";
        Tell("请填写内网 IP 和端口，公网需用 HTTPS");
        return false;
    }

    /// <summary>Keeps only the host of the typed address, or takes this machine when there is none.</summary>
    void SwitchPort(int port)
    {
        string address = Tidy(url) == "" || CloudId(url) != 0 ? LocalAddress : WithScheme(Tidy(url));
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && PrivateHost(uri.Host))
            ChooseStation($"http://{uri.Host}:{port}", custom: true);
        else
            Tell("请先填写电脑的局域网 IP 地址");
    }

    void ChooseStation(string address, bool custom)
    {
        if (busy || (custom == customStation && address == url))
            return;
        if (customStation && !custom)
            privateUrl = url;
        url = address;
        customStation = custom;
        password = "";
        loginName = LastName(address);
        station = null;
        Draw();
    }

    void LoadStation()
    {
        url = Settings.GetString("server", CloudStation);
        customStation = CloudId(url) == 0;
        privateUrl = customStation ? url : Settings.GetString("lanAddress", LocalAddress);
        loginName = LastName(url);
    }

    static string NameKey(string address) => "lastname." + Settings.KeyHash(Tidy(address));

    string LastName(string address) =>
        Settings.GetString(
            NameKey(address),
            address == Settings.GetString("server", "") ? Settings.GetString("account", "") : ""
        );

    /// <summary>
    /// Where the station's token for this device and name is kept. It is a secret, in the settings file that only
    /// the player may read, and is sent nowhere but to its station with a login.
    /// </summary>
    static string DeviceKey(string address, string name) => "device." + Settings.KeyHash($"{Tidy(address)}\n{name}");

    string DeviceToken(string name) => Settings.GetString(DeviceKey(url, name));

    void RememberStation(string? deviceToken)
    {
        Settings.SetString("server", url);
        Settings.SetString("account", loginName.Trim());
        Settings.SetString(NameKey(url), loginName.Trim());
        // By it the station knows this device next time, and lets it in ahead of a flood of strangers.
        if (!string.IsNullOrEmpty(deviceToken))
            Settings.SetString(DeviceKey(url, loginName.Trim()), deviceToken);
        if (CloudId(url) == 0)
            Settings.SetString("lanAddress", url);
        // Should this fail, the login goes on: the player only has to type the name again next time.
        SaveSettings();
    }
}
