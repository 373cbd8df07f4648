/*
 * Holds one memberless class, which only its own source file can name.
 */
namespace Moyun.Toolkit;

file class Empty;
