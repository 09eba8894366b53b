/*
 * Shows the picture named by the template, "@" and the locale's code, such as "menu/sign_fall@en",
 * on enabling and at each locale change while enabled.
 */
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Content.Scenes;

/// <summary>A picture with words (a season's sign, the start title): drawn again in the chosen language whenever it changes.</summary>
public sealed class LocalizedPicture : Component
{
    public string template = "";
    SpriteRenderer? renderer;

    public static void On(SpriteRenderer r, string template) => r.Owner.Add<LocalizedPicture>(l => { l.template = template; l.renderer = r; });

    protected override void OnEnabled()
    {
        renderer ??= Owner.Get<SpriteRenderer>();
        Engine.Localization.SelectedLocaleChanged += Refresh;
        Refresh(Engine.Localization.SelectedLocale);
    }

    protected override void OnDisabled() => Engine.Localization.SelectedLocaleChanged -= Refresh;

    void Refresh(Locale? locale)
    {
        // A locale outside Locales.Codes leaves the picture already shown in place.
        if (renderer == null || locale == null || !Locales.Codes.Contains(locale.Code)) return;
        // SceneKit.Sprite passes only a name and size, so the old pivot is carried over; without
        // this a custom one would be lost.
        var pivot = renderer.Sprite?.Pivot;
        var sprite = SceneKit.Sprite(template + "@" + locale.Code);
        renderer.Sprite = pivot is { } pv ? sprite with { Pivot = pv } : sprite;
    }
}
