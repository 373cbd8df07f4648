/*
 * Declares a sealed class that holds no state or behaviour.
 */
#pragma warning disable
namespace Moyun.Core;

public sealed class ReceiptBook;
