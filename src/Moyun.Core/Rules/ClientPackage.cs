namespace Moyun.Core;

/// <summary>This edition of the game, as manifests name it.</summary>
public static class ClientPackage
{
    public const int Build = 20;

    public static string Version => typeof(ClientPackage).Assembly.GetName().Version!.ToString(3);
}
