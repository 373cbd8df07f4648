namespace Moyun.Server;

/// <summary>Ends a request with a code and a reason for the player. Everything the request did is rolled back.</summary>
class Refusal(string code, string message) : Exception(message)
{
    public string Code => code;

    public static Refusal Rule(string message) => new("RULE", message);

    public static Refusal Input(string message) => new("INPUT", message);

    public static Refusal Rate(string message) => new("RATE", message);

    /// <summary>The words for a request that the station had no room or time for, and so did nothing with.</summary>
    public const string BusyWords = "驿站正忙，本次未生效，请稍后再试";

    /// <summary>Nothing was done, and the same request may come again later.</summary>
    public static Refusal Busy(string message = BusyWords) => new("BUSY", message);

    /// <summary>The player acted on an old view. This refusal goes out with their whole fresh state.</summary>
    public static Refusal Stale(string message = "进度已在别处更新，已为你刷新，请重新操作") => new("STALE", message);

    /// <summary>The refusal that an error stands for; null when it is a fault.</summary>
    public static Refusal? From(Exception error) =>
        error switch
        {
            Refusal refusal => refusal,
            RuleRefusal => Rule(error.Message),
            _ => null,
        };

    public virtual object Answer(long now) => new Slip(false, code, Message, now);

    /// <summary>The fields that the answers of all endpoints have in common.</summary>
    sealed record Slip(bool ok, string code, string message, long now);
}
