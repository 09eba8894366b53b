namespace Pebblewick.Platform.Services;

/// <summary>The platform's share sheet.</summary>
public interface IShareSheet
{
    /// <summary>Offers the message; true when it reached the user's hands (for the "copied" note).</summary>
    bool Share(ShareRequest request);
}
