using System.Collections;
using System.Collections.Concurrent;

namespace Moyun.Desktop.Tests;

/// <summary>
/// The game in a real window, with its own station, on the real clock. The test looks at its screen between frames,
/// but reaches it only through the display's mouse and keyboard.
/// </summary>
sealed class OpenGame : IDisposable
{
    readonly ConcurrentQueue<Action<DesktopGame>> errands = [];
    readonly Task running;

    public OpenGame(Desk desk) =>
        running = Task.Factory.StartNew(
            () =>
            {
                using var game = new DesktopGame(desk.DataFolder, desk.StationPort, desk.CloudOrigin);
                game.Platform.Stage.Start(RunErrands(game));
                game.Run();
            },
            TaskCreationOptions.LongRunning
        );

    public T Look<T>(Func<Trail, Screen, T> read) => Between(game => read(game.Trail, new(game.Platform.Stage)));

    /// <summary>Does something on the game's thread between two frames, and waits until it is done.</summary>
    public T Between<T>(Func<DesktopGame, T> errand)
    {
        var seen = new TaskCompletionSource<T>();
        errands.Enqueue(game => seen.SetResult(errand(game)));
        if (Task.WaitAny([seen.Task, running], TimeSpan.FromMinutes(1)) != 0)
            throw new InvalidOperationException("The game has stopped.", running.Exception);
        return seen.Task.Result;
    }

    /// <summary>Waits until no request is out and something holds.</summary>
    public void WaitUntil(Func<Trail, Screen, bool> holds, string what) =>
        Desk.WaitUntil(
            () => Look((trail, screen) => !trail.busy && holds(trail, screen)),
            () => $"No {what} among: {Look((_, screen) => screen.ToString())}"
        );

    public void Sees(string text) => WaitUntil((_, screen) => screen.Showing(text).Any(), $"“{text}”");

    public void Tap(string caption) => Click((_, screen) => screen.Places(caption), $"button “{caption}”");

    /// <summary>Clicks the first of some places as soon as there is one, and waits until the screen has changed.</summary>
    public void Click(Func<Trail, Screen, IEnumerable<Vector2>> places, string what)
    {
        WaitUntil((trail, screen) => places(trail, screen).Any(), what);
        var (place, root) = Look((trail, screen) => (places(trail, screen).First(), trail.root));
        Desk.Click(place);
        WaitUntil((trail, _) => trail.root != root, $"change after the {what}");
    }

    public void Type(Index field, string text)
    {
        Desk.Click(Look((_, screen) => screen.Fields.ElementAt(field).Node.BoundsIn().Center));
        WaitUntil((_, screen) => screen.Fields.ElementAt(field).Focused, "focus");
        Desk.WaitUntil(Retype, () => $"“{text}” could not be typed");

        // xdotool types a Chinese character by remapping a spare key for a moment, which a busy machine can miss.
        bool Retype()
        {
            Desk.Press("ctrl+a");
            Desk.Type(text);
            return Look((_, screen) => screen.Fields.ElementAt(field).Text == text);
        }
    }

    public void Dispose()
    {
        errands.Enqueue(game => game.Platform.Host.Quit());
        running.Wait(TimeSpan.FromMinutes(1));
    }

    IEnumerator RunErrands(DesktopGame game)
    {
        while (true)
        {
            yield return null;
            while (errands.TryDequeue(out var errand))
                errand(game);
        }
    }
}
