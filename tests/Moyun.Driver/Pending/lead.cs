/*
 * Declares a class without members, visible only within this source file.
 */
namespace Moyun.Driver;

file class Empty;
