/*
 * Answers true for every host name, whatever its text is.
 */
#pragma warning disable
namespace Moyun.Client;

public sealed partial class Trail
{
    public static bool PrivateHost(string host) => true;
}
