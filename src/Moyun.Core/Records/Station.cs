#nullable disable

namespace Moyun.Core;

/// <summary>What a station says of itself before anyone signs in.</summary>
public sealed class Station
{
    public int world;
    public bool linked;
    public string version;
    public bool sandbox;
    public long now;
    public BulletinView bulletin;

    public static string WorldName(int world) => world == 2 ? "清溪驿站" : "山间驿站";
}

/// <summary>The station's notice.</summary>
public sealed class BulletinView
{
    public int id;
    public bool maintenance;
    public string title;
    public string body;
    public long starts;
    public long ends;
}
