/*
 * Declares four sealed view types, none with members of its own.
 */
#pragma warning disable
namespace Moyun.Core;

public sealed class ArenaView;

public sealed class LeagueView;

public sealed class KettleView;

public sealed class RelayView;
