using System.CommandLine;

namespace Moyun.Server;

/// <summary>
/// One area of the game as the station serves it. Its handlers and hooks run inside a transaction, one
/// request at a time, so they need no locks and must never block.
/// </summary>
abstract class Feature
{
    /// <summary>The name that the version of its tables is stored under. A renamed feature keeps its old one.</summary>
    public virtual string Name => GetType().Name;

    /// <summary>SQL steps, each run once, in order. A step that has shipped never changes: add another.</summary>
    public virtual string[] Schema => [];

    public virtual void Map(Routes routes) { }

    /// <summary>A new player, just before their first <see cref="Visited"/>.</summary>
    public virtual void Registered(Visit visit) { }

    /// <summary>A registration or a login, after <see cref="Visited"/>.</summary>
    public virtual void SignedIn(Visit visit) { }

    /// <summary>Before the handler of every request: the place to settle what fell due. Keep it cheap.</summary>
    public virtual void Visited(Visit visit) { }

    public virtual void Did(Visit visit, Deed deed) { }

    /// <summary>Adds this feature's views and counters to every answer. Keep it cheap when that is compact.</summary>
    public virtual void Answer(Visit visit) { }

    public virtual IEnumerable<Command> Commands(OperatorDesk desk) => [];
}
