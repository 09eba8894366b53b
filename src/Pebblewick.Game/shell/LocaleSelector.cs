/*
 * Puts the outline on the current language's button at start; a new choice moves it first, then
 * goes to LocaleManager to be applied and stored.
 */
using System.Numerics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>The language panel: one button per language and an outline on the chosen one.</summary>
public sealed class LocaleSelector : Component
{
    public SceneObject? outline;
    public SceneObject? enButton, esButton, ruButton, deButton, frButton, uaButton;

    protected override void OnStart()
    {
        var m = LocaleManager.Instance(Engine);
        HiglightButton(m.GetCurrentLocale());
    }

    public void SetLocale(string localeCode)
    {
        HiglightButton(localeCode);
        LocaleManager.Instance(Engine).SaveAndSetLocale(localeCode);
    }

    public void HiglightButton(string? locale)
    {
        // The match is exact: "uk-UA" finds uaButton, while "uk", null or an unlisted code falls
        // through to enButton.
        var button = locale switch
        {
            "es" => esButton,
            "ru" => ruButton,
            "de" => deButton,
            "fr" => frButton,
            "uk-UA" => uaButton,
            _ => enButton,
        };
        if (outline == null || button == null) return;
        var p = outline.Position;
        // Only X is taken from the button, so the outline keeps its own Y and depth.
        outline.Position = new Vector3(button.Position.X, p.Y, p.Z);
    }
}
