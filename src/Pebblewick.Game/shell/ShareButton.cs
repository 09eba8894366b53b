using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Shell;

/// <summary>The share button: the localized message with the game's title and link, behind the gate.</summary>
public sealed class ShareButton : GateButton
{
    public string gameName = "Pebblewick - learning games for toddlers";
    public string localizedMsg = "";
    /// <summary>Told when the message went out (the menu shows a short note).</summary>
    public Action? onShared;

    protected override void OnStart()
    {
        base.OnStart();
        Engine.Localization.GetStringAsync("UI", "share_text", s => localizedMsg = s);
    }

    protected override void Clicked() => KidsProtectionManager.Instance(Engine).ShowKidsProtection(ShareGame);

    /// <summary>The message exactly as shared: text, the title in single quotes, "!" and a line break.</summary>
    public string ShareText => localizedMsg + " '" + gameName + "'!\n";

    // Read again as it is shared: the grown-up may have changed the language since the menu opened.
    void ShareGame() => Engine.Localization.GetStringAsync("UI", "share_text", s =>
    {
        localizedMsg = s;
        var request = new ShareRequest(gameName, gameName, ShareText, GameSettings.Of(Engine).ShareLink);
        if (Engine.ShareSheet.Share(request)) onShared?.Invoke();
    });
}
