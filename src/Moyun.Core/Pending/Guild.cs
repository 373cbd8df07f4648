/*
 * Declares three sealed view types, none with members of its own.
 */
#pragma warning disable
namespace Moyun.Core;

public sealed class CommunityView;

public sealed class PartyView;

public sealed class FeastView;
