/*
 * Declares an empty class that only this source file can name.
 */
namespace Moyun.Core;

file class Empty;
