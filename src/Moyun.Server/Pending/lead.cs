/*
 * Declares an empty, file-local class that has no behaviour.
 */
namespace Moyun.Server;

file class Empty;
