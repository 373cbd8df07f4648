namespace Moyun.Server;

/// <summary>炉边整备: makes all the upgrades of a plan that the player has checked, or none.</summary>
sealed class PreparationFeature : Feature
{
    public override void Map(Routes routes) => routes.Op("prepare", "apply", Apply);

    static void Apply(Visit visit)
    {
        var request = visit.Request;
        if (request.text.Split('|') is not [var dayText, var code] || !int.TryParse(dayText, out int day))
            throw Refusal.Input("请重新选择整备方案");
        Rules.Ensure(day == visit.Day, "日期或进度已变，请重新核对");
        visit.Reply.message = Rules.ApplyPreparation(
            visit.Hero,
            goal: request.arg,
            purse: request.path,
            count: request.target,
            code,
            visit.Now,
            visit.Track
        );
    }
}
