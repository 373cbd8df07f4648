#nullable disable

namespace Moyun.Core;

/// <summary>One step of account protection. The fields that its op does not use stay empty.</summary>
public sealed class IdentityRequest
{
    /// <summary>"list", "prepare", "confirm", "change", "revoke", "others" or "recover".</summary>
    public string op;
    public string token;
    public string device;
    public string name;
    public string current;
    public string replacement;
    public string recovery;
}

/// <summary>The answer to an <see cref="IdentityRequest"/>.</summary>
public sealed class IdentityReply
{
    public bool ok;
    public string code;
    public string message;
    public long now;

    /// <summary>When the recovery code was enabled; 0 without one.</summary>
    public long activated;

    /// <summary>The account's logins, the caller's first.</summary>
    public IdentitySession[] sessions;

    /// <summary>A new recovery code, which counts only if it is confirmed before <see cref="until"/>.</summary>
    public string recovery;
    public long until;
}

/// <summary>One login, as the account's devices see it.</summary>
public sealed class IdentitySession
{
    public string device;
    public string platform;
    public long started;
    public long expires;
    public bool self;
}
