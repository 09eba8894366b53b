namespace Pebblewick.Game.Shell;

/// <summary>Addresses the build ships with (not user preferences).</summary>
public sealed record GameSettings(string PrivacyPolicyUrl, string AboutUrl, string StorePageUrl, string ShareLink)
{
    /// <summary>Set by the content at start-up.</summary>
    public static GameSettings Current { get; set; } = new("", "", "", "");
}
