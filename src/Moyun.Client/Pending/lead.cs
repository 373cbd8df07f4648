/*
 * Declares an empty class that is visible within this source alone.
 */
namespace Moyun.Client;

file class Empty;
