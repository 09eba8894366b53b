namespace Pebblewick.Platform.Services;

/// <summary>Which addresses the game may hand to the system's opener.</summary>
public static class SafeAddress
{
    /// <summary>Only absolute http, https and mailto addresses: never a file, a program or a scheme that runs something.</summary>
    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var u)
        && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeMailto)
        && !address!.Any(char.IsControl);
}
