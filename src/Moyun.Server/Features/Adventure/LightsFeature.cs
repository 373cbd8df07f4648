/*
 * Hands the lights op to Rules.LightAct, which gets target as the week, path as the expected value
 * and text as the solution, and whose result becomes the message.
 */
namespace Moyun.Server;

/// <summary>万家灯火: checks solved boards, and builds and hangs festival lanterns.</summary>
sealed class LightsFeature : Feature
{
    public override void Map(Routes routes) => routes.Op("lights", Apply);

    static void Apply(Visit visit)
    {
        var request = visit.Request;
        visit.Reply.message = Rules.LightAct(
            visit.Hero,
            request.action,
            request.arg,
            week: request.target,
            expected: request.path,
            solution: request.text,
            visit.Now
        );
    }
}
