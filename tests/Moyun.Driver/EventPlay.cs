namespace Moyun.Driver;

/// <summary>Steps that the stories of the calendar and the gifts share.</summary>
public static class EventPlay
{
    public static void Repeat(this Game game, string action, int times)
    {
        for (int time = 0; time < times; time++)
            game.Do(() => game.Trail.Act(action, 0));
    }

    /// <summary>Turns the calendar's pages until the row of exactly this title is in sight.</summary>
    public static void TurnTo(this Game game, string title)
    {
        for (int turn = 0; turn < 10 && !game.Screen.Labels.Any(label => label.Text == title); turn++)
            game.Tap("下一页");
    }
}
