namespace Moyun.Core;

/// <summary>The rules said no. The message is the reason, worded for the player.</summary>
public sealed class RuleRefusal(string reason) : InvalidOperationException(reason);
