using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Shell;
using Pebblewick.Platform;
using static Pebblewick.Content.Scenes.SceneKit;

namespace Pebblewick.Content.Scenes;

/// <summary>
/// The grown-ups' panels: the parental gate, the settings panel, the language panel and the short
/// "copied" note. Each dims the scene behind it and catches taps there, so nothing behind reacts.
/// </summary>
public static class GrownUpPanels
{
    static readonly Rgba Ink = new(0.33f, 0.22f, 0.45f, 1);

    /// <summary>Dims the scene behind a panel and catches the taps there.</summary>
    public static SceneObject Dim(Engine e, SceneObject parent, int order)
    {
        var dim = e.CreateObject("Dim", parent);
        dim.Add<SpriteRenderer>(r => { r.Sprite = Sprite("menu/bg_spring"); r.Silhouette = true; r.Color = new Rgba(0.1f, 0.08f, 0.2f, 0.55f); r.SortingLayer = Layers.UI; r.SortingOrder = order; });
        dim.Add<Collider2D>(c => c.Size = new Vector2(80, 60));
        // Grown with the view, so a window of any shape is dimmed and blocked from edge to edge.
        dim.Add<CoverView>();
        return dim;
    }

    public static TextLabel Label(Engine e, string name, SceneObject parent, Vector3 local, float size, int order, string? entry = null, TextAlign align = TextAlign.Center, float width = 14)
    {
        var o = e.CreateObject(name, parent);
        o.LocalPosition = local;
        var t = o.Add<TextLabel>(l =>
        {
            l.FontSize = size;
            l.BoxSize = new Vector2(width, size * 1.6f);
            l.Color = Ink;
            l.Align = align;
            l.SortingLayer = Layers.UI;
            l.SortingOrder = order;
        });
        if (entry != null) o.Add<LocalizedText>(x => x.entry = entry);
        return t;
    }

    /// <summary>The gate: the question, four answers, a close control.</summary>
    public static readonly ObjectTemplate GateTemplate = new("KidsProtection", (e, parent) =>
    {
        var root = e.CreateObject("KidsProtection", parent);
        Dim(e, root, 20);
        var panel = e.CreateObject("Gate panel", root);
        Picture(panel, "grownups/gate_panel", Layers.UI, 21);
        var hint = Label(e, "Hint", root, new Vector3(0.35f, 4.3f, 0), 0.56f, 23, "gate_hint", width: 15).Owner;
        var wrong = Label(e, "Wrong hint", root, new Vector3(0.35f, 4.3f, 0), 0.56f, 23, "gate_wrong", width: 15).Owner;
        wrong.SetActive(false);
        root.Add<GateHint>(h => { h.hint = hint; h.wrong = wrong; });
        root.FindChild("Dim")!.Add<GateDim>();
        Label(e, "Question", root, new Vector3(0, 2.3f, 0), 1.7f, 23).Owner.Add<Heading>();
        for (int i = 0; i < 4; i++)
        {
            var b = Button(e, "Answer " + (i + 1), "grownups/answer_button", new Vector3(-6f + 4f * i, -1.7f, 0), root, Layers.UI, order: 22);
            Label(e, "Number", b, new Vector3(0, 0.22f, 0), 1.2f, 24, width: 3.2f);
            // The bar fills while the answer is held.
            var bar = e.CreateObject("Hold bar", b);
            bar.LocalPosition = new Vector3(0, -0.6f, 0);
            Picture(bar, "grownups/hold_bar_back", Layers.UI, 23);
            var fill = e.CreateObject("Hold fill", bar);
            fill.LocalPosition = new Vector3(-1.15f, 0, 0);
            fill.Add<SpriteRenderer>(r => { r.Sprite = Sprite("grownups/hold_bar_fill") with { Pivot = new Vector2(0, 0.5f) }; r.SortingLayer = Layers.UI; r.SortingOrder = 24; });
            fill.SetActive(false);
            b.Add<AnswerButton>(a => a.holdFill = fill);
        }
        var close = Button(e, "Gate close", "grownups/panel_close", new Vector3(8.1f, 4.8f, 0), root, Layers.UI, order: 24);
        close.Add<KidsProtectionClose>();
        return root;
    });

    /// <summary>The settings panel (hidden until the gate is passed), with the language panel it opens.</summary>
    public static SceneObject Settings(Engine e, SceneObject parent)
    {
        var root = Obj(e, "Settings panel", new Vector3(0, 0, -8), parent);
        root.Add<Game.Menu.GrownUpPanel>();
        Dim(e, root, 0);
        Picture(e.CreateObject("Panel", root), "grownups/settings_panel", Layers.UI, 1);
        Label(e, "Title", root, new Vector3(0, 4.75f, 0), 1.1f, 3, "settings_title");
        Label(e, "Music label", root, new Vector3(-1.2f, 1.9f, 0), 0.9f, 3, "music", TextAlign.Left, 7);
        Label(e, "Sounds label", root, new Vector3(-1.2f, -0.5f, 0), 0.9f, 3, "sounds", TextAlign.Left, 7);
        Label(e, "Tap to place label", root, new Vector3(-1.2f, -2.9f, 0), 0.9f, 3, "tap_to_place", TextAlign.Left, 7);
        var music = Switch(e, "Music switch", root, new Vector3(5.3f, 1.9f, 0));
        var sounds = Switch(e, "Sounds switch", root, new Vector3(5.3f, -0.5f, 0));
        var tap = Switch(e, "Tap to place switch", root, new Vector3(5.3f, -2.9f, 0));
        var manager = root.Add<SettingsManager>(m => { m.toggleMusic = music; m.toggleSounds = sounds; m.toggleTapToPlace = tap; });

        var privacy = Button(e, "Privacy link", "grownups/link_button", new Vector3(-4.2f, -4.8f, 0), root, Layers.UI, scale: 0.85f, order: 2);
        privacy.Add<ClickBinding>(b => b.onClick = manager.OpenPrivacyPolicy);
        Label(e, "Privacy text", privacy, new Vector3(0, 0.05f, 0), 0.6f, 4, "privacy_policy", width: 6.4f);
        var about = Button(e, "About link", "grownups/link_button", new Vector3(4.2f, -4.8f, 0), root, Layers.UI, scale: 0.85f, order: 2);
        about.Add<ClickBinding>(b => b.onClick = manager.OpenAboutPage);
        Label(e, "About text", about, new Vector3(0, 0.05f, 0), 0.6f, 4, "about", width: 6.4f);

        var languages = Languages(e, parent);
        var globe = Button(e, "Language button", "grownups/button_language", new Vector3(-8.3f, 5.0f, 0), root, Layers.UI, scale: 0.8f, order: 4);
        globe.Add<ClickBinding>(b => b.onClick = () => languages.SetActive(true));
        if (e.Services.Photos.Folder is { } folder)
        {
            var photos = MyPicturesPanel(e, parent, folder);
            var open = Button(e, "My pictures button", "grownups/button_photos", new Vector3(7.1f, 4.9f, 0), root, Layers.UI, scale: 0.8f, order: 4);
            open.Add<ClickBinding>(b => b.onClick = () => photos.SetActive(true));
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>Where the photo puzzle's photos go, and a button that shows that folder.</summary>
    static SceneObject MyPicturesPanel(Engine e, SceneObject parent, string folder)
    {
        var root = Obj(e, "My pictures panel", new Vector3(0, 0, -8.5f), parent);
        root.Add<Game.Menu.GrownUpPanel>();
        Dim(e, root, 10);
        Picture(e.CreateObject("Panel", root), "grownups/language_panel", Layers.UI, 11);
        Label(e, "Title", root, new Vector3(0, 4.75f, 0), 1.1f, 13, "my_pictures");
        Label(e, "Hint", root, new Vector3(0, 2.2f, 0), 0.68f, 13, "my_pictures_hint", width: 21);
        Label(e, "Folder", root, new Vector3(0, 0.4f, 0), 0.6f, 13, width: 21).Text = folder;
        var open = Button(e, "Open folder", "grownups/link_button", new Vector3(0, -2.6f, 0), root, Layers.UI, order: 12);
        open.Add<ClickBinding>(b => b.onClick = () => e.Application.OpenFolder(folder));
        Label(e, "Open folder text", open, new Vector3(0, 0.05f, 0), 0.6f, 14, "open_folder", width: 6.4f);
        var close = Button(e, "My pictures close", "grownups/panel_close", new Vector3(11.2f, 5.4f, 0), root, Layers.UI, order: 14);
        close.Add<ClickBinding>(b => b.onClick = () => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    static Toggle Switch(Engine e, string name, SceneObject parent, Vector3 local)
    {
        var o = e.CreateObject(name, parent);
        o.LocalPosition = local;
        var on = Picture(o, "grownups/switch_on", Layers.UI, 3);
        var offObj = e.CreateObject(name + " off", o);
        var off = Picture(offObj, "grownups/switch_off", Layers.UI, 3);
        o.Add<Collider2D>(c => c.Size = new Vector2(on.Sprite!.Width, on.Sprite.Height));
        o.Add<SwitchClick>();
        return o.Add<Toggle>(t => { t.OnLook = on; t.OffLook = off; });
    }

    /// <summary>The click a switch makes, so a grown-up hears the tap landed.</summary>
    sealed class SwitchClick : Component
    {
        protected override void OnPointerPressed() => AudioManager.instance?.PlaySound("button_click");
    }

    static readonly (string Code, string Flag)[] Flags =
        { ("en", "grownups/flag_en"), ("de", "grownups/flag_de"), ("es", "grownups/flag_es"), ("fr", "grownups/flag_fr"), ("ru", "grownups/flag_ru"), ("uk-UA", "grownups/flag_uk") };

    /// <summary>One flag button per language in a row, the outline on the chosen one.</summary>
    static SceneObject Languages(Engine e, SceneObject parent)
    {
        var root = Obj(e, "Language panel", new Vector3(0, 0, -8.5f), parent);
        root.Add<Game.Menu.GrownUpPanel>();
        Dim(e, root, 10);
        Picture(e.CreateObject("Panel", root), "grownups/language_panel", Layers.UI, 11);
        Label(e, "Title", root, new Vector3(0, 4.75f, 0), 1.1f, 13, "language_title");
        var outline = Obj(e, "Outline", new Vector3(0, -0.35f, 0), root);
        outline.LocalScale = new Vector3(0.82f);
        Picture(outline, "grownups/language_outline", Layers.UI, 12);
        var buttons = new Dictionary<string, SceneObject>();
        var selector = root.Add<LocaleSelector>();
        for (int i = 0; i < Flags.Length; i++)
        {
            var (code, flag) = Flags[i];
            var b = Obj(e, "Language " + code, new Vector3(-9.25f + 3.7f * i, 0.2f, 0), root);
            b.LocalScale = new Vector3(0.78f);
            var r = Picture(b, flag, Layers.UI, 13);
            b.Add<Collider2D>(c => c.Size = new Vector2(r.Sprite!.Width, r.Sprite.Height + 1.6f));
            b.Add<ClickBinding>(x => x.onClick = () => selector.SetLocale(code));
            var name = e.Localization.Locales.FirstOrDefault(l => l.Code == code)?.NativeName ?? code;
            Label(e, "Name", b, new Vector3(0, -2.1f, 0), 0.62f, 13, width: 4.6f).Text = name;
            buttons[code] = b;
        }
        selector.outline = outline;
        selector.enButton = buttons["en"]; selector.deButton = buttons["de"]; selector.esButton = buttons["es"];
        selector.frButton = buttons["fr"]; selector.ruButton = buttons["ru"]; selector.uaButton = buttons["uk-UA"];
        var close = Button(e, "Language close", "grownups/panel_close", new Vector3(11.2f, 5.4f, 0), root, Layers.UI, order: 14);
        close.Add<ClickBinding>(b => b.onClick = () => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    /// <summary>The short "copied" note the share button shows.</summary>
    public static Toast CopiedNote(Engine e, SceneObject parent)
    {
        var root = Obj(e, "Copied note", new Vector3(0, -6.6f, -7), parent);
        Picture(root, "grownups/toast_panel", Layers.UI, 30);
        Label(e, "Text", root, new Vector3(0, 0.02f, 0), 0.6f, 31, "share_copied", width: 13);
        var toast = root.Add<Toast>();
        root.SetActive(false);
        return toast;
    }
}
