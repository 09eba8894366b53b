namespace Pebblewick.Platform;

/// <summary>What the share sheet is asked to share.</summary>
public sealed record ShareRequest(string Subject, string Title, string Text, string Link);

/// <summary>The platform's share sheet.</summary>
public interface IShareSheet
{
    /// <summary>Offers the message; true when it reached the user's hands (for the "copied" note).</summary>
    bool Share(ShareRequest request);
}

public sealed class RecordingShareSheet : IShareSheet
{
    public List<ShareRequest> Shared { get; } = new();
    public bool Share(ShareRequest request) { Shared.Add(request); return true; }
}

/// <summary>Which addresses the game may hand to the system's opener.</summary>
public static class SafeAddress
{
    /// <summary>Only absolute http, https and mailto addresses: never a file, a program or a scheme that runs something.</summary>
    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var u)
        && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeMailto)
        && !address!.Any(char.IsControl);
}
