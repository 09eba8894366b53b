/*
 * Names one language; records with equal code and native name compare equal.
 */
namespace Pebblewick.Platform.Services;

public sealed record Locale(string Code, string NativeName);
