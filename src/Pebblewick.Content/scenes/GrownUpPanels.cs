/*
 * Builds the grown-ups' panels in code: objects, pictures, labels and buttons are made here, and
 * components such as SettingsManager, ProgressPanel and LocaleSelector receive references to the
 * parts they drive. Settings is the hub. It creates the language, access, progress and, where
 * there is a photo folder, pictures panels under its own parent, and its corner buttons switch
 * them on over the settings. Drawing order keeps the stack right: settings use 0 to 4, the panels
 * opened from it 10 to 14, the gate and the erase question 20 to 24, the copied note 30 and 31.
 * The gate's template returns its root switched on, while the other panels and the note switch
 * themselves off once built.
 */
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;
using Pebblewick.Platform.Ui;
using static Pebblewick.Content.Scenes.SceneKit;

namespace Pebblewick.Content.Scenes;

/// <summary>
/// The grown-ups' panels: the parental gate, the settings panel, the language panel, the progress
/// panel and the short "copied" note. Each dims the scene behind it and catches taps there, so nothing behind reacts.
/// </summary>
public static class GrownUpPanels
{
    /// <summary>
    /// The colour Label gives its text; the progress panel replaces it for the right and wrong
    /// figures.
    /// </summary>
    static readonly Rgba Ink = new(0.33f, 0.22f, 0.45f, 1);

    /// <summary>A wide button with words on it, doing one thing when tapped.</summary>
    static SceneObject TextButton(Engine e, string name, Vector3 at, SceneObject parent, float scale, int order, Action onClick, string label, string entry, float size)
    {
        var b = Button(e, name, "grownups/link_button", at, parent, Layers.UI, scale: scale, order: order);
        b.Add<ClickBinding>(c => c.onClick = onClick);
        // The words are a child of the button, so they move and scale with it. They are drawn two
        // orders above its picture, so a caller passing order 12 also takes up 14.
        Label(e, label, b, new Vector3(0, 0.05f, 0), size, order + 2, entry, width: 6.4f);
        return b;
    }

    /// <summary>The panel shrinks to show its whole height in a short, wide window.</summary>
    public static void FitHeight(SceneObject root, SpriteRenderer panel) =>
        root.Add<FitView>(f => f.height = panel.Sprite!.Height * MathF.Abs(panel.Owner.LocalScale.Y) + 0.6f);

    /// <summary>Dims the scene behind a panel and catches the taps there.</summary>
    public static SceneObject Dim(Engine e, SceneObject parent, int order)
    {
        var dim = e.CreateObject("Dim", parent);
        // The silhouette is tinted by the colour, so the picture mainly lends its area; alpha 0.55
        // leaves the scene faintly visible. The caller's order must lie below that of its panel
        // picture, or the panel would be dimmed too.
        dim.Add<SpriteRenderer>(r => { r.Sprite = Sprite("menu/bg_spring"); r.Silhouette = true; r.Color = new Rgba(0.1f, 0.08f, 0.2f, 0.55f); r.SortingLayer = Layers.UI; r.SortingOrder = order; });
        // No click action is attached here: the box does its work by lying in the way of taps
        // meant for things behind.
        dim.Add<Collider2D>(c => c.Size = new Vector2(80, 60));
        // Grown with the view, so a window of any shape is dimmed and blocked from edge to edge.
        dim.Add<CoverView>();
        return dim;
    }

    /// <summary>
    /// Makes a child object with a text box centred on the local position. With left alignment the
    /// words therefore start half a width to the left: x -0.9 and width 9 put the start at -5.4.
    /// Returns the label, so callers can write its text, recolour it or reach its object through
    /// Owner.
    /// </summary>
    public static TextLabel Label(Engine e, string name, SceneObject parent, Vector3 local, float size, int order, string? entry = null, TextAlign align = TextAlign.Center, float width = 14)
    {
        var o = e.CreateObject(name, parent);
        o.LocalPosition = local;
        var t = o.Add<TextLabel>(l =>
        {
            l.FontSize = size;
            // The height follows the font size, giving one line some air: size 0.5 makes a box 0.8
            // high. A caller that needs two lines has to set BoxSize afterwards.
            l.BoxSize = new Vector2(width, size * 1.6f);
            l.Color = Ink;
            l.Align = align;
            l.SortingLayer = Layers.UI;
            l.SortingOrder = order;
        });
        // Without an entry no translation component is added, which leaves the text to code, as
        // for typed digits, the folder path or the progress figures.
        if (entry != null) o.Add<LocalizedText>(x => x.entry = entry);
        return t;
    }

    /// <summary>The gate: the question, what has been typed, a keypad, a close control.</summary>
    public static readonly ObjectTemplate GateTemplate = new("KidsProtection", (e, parent) =>
    {
        var root = e.CreateObject("KidsProtection", parent);
        // Order 20 lifts the gate above the settings panel and the panels opened from it, which
        // stay below 15.
        Dim(e, root, 20);
        var panel = e.CreateObject("Gate panel", root);
        FitHeight(root, Picture(panel, "grownups/gate_panel", Layers.UI, 21));
        var hint = Label(e, "Hint", root, new Vector3(0.3f, 4.3f, 0), 0.56f, 23, "gate_hint", width: 12.6f).Owner;
        // Shares the place and order of the normal hint, so the two must not show together; it
        // starts hidden and GateHint holds both objects.
        var wrong = Label(e, "Wrong hint", root, new Vector3(0.3f, 4.3f, 0), 0.56f, 23, "gate_wrong", width: 12.6f).Owner;
        wrong.SetActive(false);
        root.Add<GateHint>(h => { h.hint = hint; h.wrong = wrong; });
        // Finds the object by the name that Dim gives it. Renaming it there would leave nothing to
        // find here, and building the gate would fail.
        root.FindChild("Dim")!.Add<GateDim>();
        // No entry is given, since the question is not one fixed translated phrase.
        Label(e, "Question", root, new Vector3(0, 2.6f, 0), 1.45f, 23).Owner.Add<Heading>();
        // What has been typed: a box a digit, and which sum of the row is up.
        var boxes = new List<TextLabel>();
        for (int i = 0; i < 2; i++)
        {
            var box = e.CreateObject("Typed " + (i + 1), root);
            // Places the pair evenly about the middle: x is -0.85 for the first box and 0.85 for
            // the second.
            box.LocalPosition = new Vector3(-0.85f + 1.7f * i, 0.75f, 0);
            box.LocalScale = new Vector3(0.45f);
            Picture(box, "grownups/typed_box", Layers.UI, 22);
            // The digit sits inside a box scaled to 0.45, so size 2.1 comes out at about 0.95. The
            // list runs from left to right, and GateDisplay receives it in that order.
            boxes.Add(Label(e, "Digit", box, new Vector3(0, 0.05f, 0), 2.1f, 24, width: 3.2f));
        }
        var steps = Label(e, "Steps", root, new Vector3(6.3f, 0.75f, 0), 0.5f, 23, width: 3f);
        root.Add<GateDisplay>(d => { d.boxes = boxes; d.steps = steps; });
        // The keypad: two rows of five, 1 to 5 and 6 to 0, as on a phone's number row.
        for (int i = 0; i < 10; i++)
        {
            // The remainder turns the last key into zero: i = 0 gives 1, i = 8 gives 9 and i = 9
            // gives 0. Being declared inside the loop, the value is separate for each key's
            // lambda.
            int digit = (i + 1) % 10;
            // The column is i % 5 and the row changes at i = 5. For i = 7, the key for 8, x is
            // -5.8 + 2.9 * 2 = 0 and y is -3.4, the middle of the lower row.
            var b = Button(e, "Key " + digit, "grownups/answer_button", new Vector3(-5.8f + 2.9f * (i % 5), i < 5 ? -1.2f : -3.4f, 0), root, Layers.UI, scale: 0.78f, order: 22);
            Label(e, "Number", b, new Vector3(0, 0.22f, 0), 1.2f, 24, width: 3.2f);
            b.Add<AnswerButton>(a => a.digit = digit);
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
        FitHeight(root, Picture(e.CreateObject("Panel", root), "grownups/settings_panel", Layers.UI, 1));
        Label(e, "Title", root, new Vector3(0, 5.5f, 0), 1.1f, 3, "settings_title");
        // The rows of the panel's picture, top to bottom.
        float[] rows = { 3.25f, 1.1f, -1.05f, -3.2f };
        // Label and switch of one setting use the same index into rows, which keeps them level
        // with each other and with the stripe in the picture.
        Label(e, "Music label", root, new Vector3(-0.9f, rows[0], 0), 0.9f, 3, "music", TextAlign.Left, 9);
        Label(e, "Sounds label", root, new Vector3(-0.9f, rows[1], 0), 0.9f, 3, "sounds", TextAlign.Left, 9);
        Label(e, "Tap to place label", root, new Vector3(-0.9f, rows[2], 0), 0.9f, 3, "tap_to_place", TextAlign.Left, 9);
        Label(e, "Lock label", root, new Vector3(-0.9f, rows[3], 0), 0.9f, 3, "toddler_lock", TextAlign.Left, 9);
        var music = Switch(e, "Music switch", root, new Vector3(5.3f, rows[0], 0));
        var sounds = Switch(e, "Sounds switch", root, new Vector3(5.3f, rows[1], 0));
        var tap = Switch(e, "Tap to place switch", root, new Vector3(5.3f, rows[2], 0));
        var locked = Switch(e, "Lock switch", root, new Vector3(5.3f, rows[3], 0));
        // The switches are made first because the manager is handed them as it is set up.
        var manager = root.Add<SettingsManager>(m => { m.toggleMusic = music; m.toggleSounds = sounds; m.toggleTapToPlace = tap; m.toggleLock = locked; });

        // The link buttons bind to methods of this manager instance, so it has to exist before
        // them.
        TextButton(e, "Privacy link", new Vector3(-4.2f, -5.25f, 0), root, 0.85f, 2, manager.OpenPrivacyPolicy, "Privacy text", "privacy_policy", 0.6f);
        TextButton(e, "About link", new Vector3(4.2f, -5.25f, 0), root, 0.85f, 2, manager.OpenAboutPage, "About text", "about", 0.6f);

        // The further panels are placed under the settings panel's parent, not under its root.
        // Opening one leaves the settings on behind its dim, so closing it brings the grown-up
        // back to the settings without any extra step.
        var languages = Languages(e, parent);
        var globe = Button(e, "Language button", "grownups/button_language", new Vector3(-8.3f, 5.75f, 0), root, Layers.UI, scale: 0.8f, order: 4);
        globe.Add<ClickBinding>(b => b.onClick = () => languages.SetActive(true));
        var access = Access(e, parent);
        var accessButton = Button(e, "Access button", "grownups/button_access", new Vector3(-6.7f, 5.75f, 0), root, Layers.UI, scale: 0.8f, order: 4);
        accessButton.Add<ClickBinding>(b => b.onClick = () => access.SetActive(true));
        var progress = Progress(e, parent);
        var chart = Button(e, "Progress button", "grownups/button_progress", new Vector3(5.55f, 5.65f, 0), root, Layers.UI, scale: 0.8f, order: 4);
        chart.Add<ClickBinding>(b => b.onClick = () => progress.SetActive(true));
        // With no photo folder, neither the pictures panel nor its button is made, so there is no
        // button leading nowhere.
        if (e.Services.Photos.Folder is { } folder)
        {
            var photos = MyPicturesPanel(e, parent, folder);
            var open = Button(e, "My pictures button", "grownups/button_photos", new Vector3(7.15f, 5.65f, 0), root, Layers.UI, scale: 0.8f, order: 4);
            open.Add<ClickBinding>(b => b.onClick = () => photos.SetActive(true));
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>Where the column of levels begins (left edge), and where in it each figure sits.</summary>
    static readonly float[] ColumnLeft = { -14.4f, 0.3f };
    // The same rows as the stripes drawn in grownups/progress_panel.svg.
    const float RowTop = 5.2f, RowPitch = 1.02f;
    /// <summary>
    /// Two columns of ten hold 20 levels. The tenth row lies at 5.2 - 1.02 * 9 = -3.98, above the
    /// private note at -5.05.
    /// </summary>
    const int RowsPerColumn = 10;
    /// <summary>
    /// Offsets from a column's left edge. The track's middle follows from the bar: start 1.45 plus
    /// half of the bar length 2.7 is 2.8. Changing the start or the length means changing TrackAt
    /// and the track picture with it.
    /// </summary>
    const float IconAt = 0.65f, BarAt = 1.45f, TrackAt = 2.8f;
    /// <summary>
    /// The order matters: rows are filled by index, 1 also places the balloon mark and 4 gets
    /// smaller text. At is the middle of a figure, so neighbours must not overlap: opened spans 4.4
    /// to 6.3 and finished 6.3 to 8.2.
    /// </summary>
    static readonly (string Entry, float At, float Width)[] Figures =
        { ("progress_opened", 5.35f, 1.9f), ("progress_finished", 7.25f, 1.9f), ("progress_right", 8.95f, 1.5f), ("progress_wrong", 10.4f, 1.4f), ("progress_last", 12.6f, 2.6f) };
    static readonly Rgba RightInk = new(0.2f, 0.5f, 0.26f, 1), WrongInk = new(0.72f, 0.4f, 0.12f, 1);

    /// <summary>
    /// The progress panel: per level in menu order its icon, a bar of right (green) and wrong
    /// (orange) drops and the figures beside it, two columns of ten; the erase with its confirm box.
    /// </summary>
    static SceneObject Progress(Engine e, SceneObject parent)
    {
        var root = Obj(e, "Progress panel", new Vector3(0, 0, -8.5f), parent);
        root.Add<Game.Menu.GrownUpPanel>();
        Dim(e, root, 10);
        FitHeight(root, Picture(e.CreateObject("Panel", root), "grownups/progress_panel", Layers.UI, 11));
        Label(e, "Title", root, new Vector3(0, 7.3f, 0), 0.95f, 13, "progress_title", width: 20);
        // The full bar length, in the same units as BarAt and TrackAt; it has to match the drawn
        // track.
        var panel = root.Add<ProgressPanel>(p => p.barLength = 2.7f);
        // Level names serve as keys, so two levels of the same name would throw here, and a name
        // in the menu order without a level would throw where its icon is looked up.
        var icons = Catalog.Levels.ToDictionary(l => l.Name, l => l.Icon);
        var freePlay = Catalog.Levels.Where(l => l.FreePlay).Select(l => l.Name).ToHashSet();
        var levels = Catalog.LevelsInMenuOrder;
        // A column gets headings when at least one level falls into it: with 10 levels the test 10
        // < 10 fails and the second column stays bare, with 11 it gets them.
        for (int c = 0; c < ColumnLeft.Length && c * RowsPerColumn < levels.Count; c++)
        {
            float left = ColumnLeft[c];
            foreach (var (entry, at, width) in Figures)
            {
                var head = Label(e, "Heading " + entry, root, new Vector3(left + at, 6.1f, 0), 0.32f, 13, entry, width: width);
                // Room for a second line, where a language's word is longer than the column.
                head.BoxSize = new Vector2(width, 0.8f);
                if (entry == "progress_right") head.Color = RightInk;
                if (entry == "progress_wrong") head.Color = WrongInk;
            }
        }
        for (int i = 0; i < levels.Count; i++)
        {
            // More levels than two columns hold would need pages; the panel tests fail before one is left out.
            if (i >= RowsPerColumn * ColumnLeft.Length) break;
            string level = levels[i];
            var row = Obj(e, "Row " + level, Vector3.Zero, root);
            // Division picks the column and the remainder the row. Level index 13 goes to column
            // 1, row 3: x 0.3 and y 5.2 - 3.06 = 2.14. The parts of the row are then placed from
            // this point.
            row.LocalPosition = new Vector3(ColumnLeft[i / RowsPerColumn], RowTop - RowPitch * (i % RowsPerColumn), 0);
            var icon = Obj(e, level + " icon", Vector3.Zero, row);
            icon.LocalPosition = new Vector3(IconAt, 0, 0);
            icon.LocalScale = new Vector3(0.27f);
            Picture(icon, icons[level], Layers.UI, 13);
            var track = Obj(e, "Track", Vector3.Zero, row);
            track.LocalPosition = new Vector3(TrackAt, 0, 0);
            Picture(track, "grownups/progress_track", Layers.UI, 12);
            SceneObject Bar(string name, string picture)
            {
                var b = Obj(e, name, Vector3.Zero, row);
                b.LocalPosition = new Vector3(BarAt, 0, 0);
                // The pivot at the left middle makes a bar grow to the right from its start when
                // it is stretched; a central pivot would spread it both ways. The with expression
                // changes a copy, so the sprite that was looked up keeps its own pivot.
                b.Add<SpriteRenderer>(r => { r.Sprite = Sprite(picture) with { Pivot = new Vector2(0, 0.5f) }; r.SortingLayer = Layers.UI; r.SortingOrder = 13; });
                return b;
            }
            var right = Bar("Right bar", "grownups/progress_right");
            var wrong = Bar("Wrong bar", "grownups/progress_wrong");
            TextLabel Figure(int f)
            {
                var (entry, at, width) = Figures[f];
                // Cuts the "progress_" prefix to name the object, so "progress_opened" becomes
                // "opened"; a new entry needs the same prefix. No translation entry is passed,
                // because these labels show figures. The last-played text is set a little smaller.
                var t = Label(e, entry["progress_".Length..], row, new Vector3(at, 0, 0), f == 4 ? 0.42f : 0.46f, 13, width: width);
                if (entry == "progress_right") t.Color = RightInk;
                if (entry == "progress_wrong") t.Color = WrongInk;
                return t;
            }
            // Stays null for levels that are not free play, so code using PopsMark has to allow
            // for that.
            SceneObject? pops = null;
            if (freePlay.Contains(level))
            {
                // Beside the number, inside its column: the count is of balloons, not of finishes.
                pops = Obj(e, "Pops mark", Vector3.Zero, row);
                // 7.25 + 0.62 = 7.87, which is still left of the finished column's edge at 8.2.
                pops.LocalPosition = new Vector3(Figures[1].At + 0.62f, 0, 0);
                pops.LocalScale = new Vector3(0.3f);
                Picture(pops, "shared/celeb_balloon_red", Layers.UI, 13);
            }
            // Rows are added in menu order. Each one hands the panel its labels and bars together
            // with BarAt, so the panel need not know this layout.
            panel.rows.Add(new ProgressRow
            {
                Level = level,
                Opened = Figure(0), Finished = Figure(1), Correct = Figure(2), Wrong = Figure(3), LastPlayed = Figure(4),
                CorrectBar = right, WrongBar = wrong, BarStart = BarAt, PopsMark = pops,
            });
        }
        Label(e, "Private", root, new Vector3(0, -5.05f, 0), 0.5f, 13, "progress_private", width: 28);
        // This tap only asks. The erasing is bound to the yes button of the box below, and the
        // three buttons go through the same ProgressPanel.
        TextButton(e, "Erase button", new Vector3(0, -6.65f, 0), root, 0.8f, 12, panel.AskToErase, "Erase text", "progress_erase", 0.62f);
        var close = Button(e, "Progress close", "grownups/panel_close", new Vector3(14.8f, 7.8f, 0), root, Layers.UI, order: 14);
        close.Add<ClickBinding>(b => b.onClick = () => root.SetActive(false));

        // Its own dim: while it asks, nothing else on the panel takes a tap.
        var confirm = Obj(e, "Erase confirm", new Vector3(0, 0, -0.5f), root);
        confirm.Add<Game.Menu.GrownUpPanel>();
        // Order 20 places this dim above the panel's own contents, which end at 14, including the
        // close button.
        Dim(e, confirm, 20);
        Picture(e.CreateObject("Box", confirm), "grownups/confirm_panel", Layers.UI, 21);
        Label(e, "Erase question", confirm, new Vector3(0, 1.35f, 0), 0.85f, 23, "progress_erase_question", width: 11.5f);
        TextButton(e, "Erase yes", new Vector3(-3.1f, -1.3f, 0), confirm, 0.8f, 22, panel.ConfirmErase, "Yes text", "progress_erase_yes", 0.62f);
        TextButton(e, "Erase no", new Vector3(3.1f, -1.3f, 0), confirm, 0.8f, 22, panel.CancelErase, "No text", "progress_erase_no", 0.62f);
        // The panel gets the box it shows when asked to erase; without this the erase button would
        // have nothing to open.
        panel.confirmBox = confirm;
        confirm.SetActive(false);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The access page: switch access (off, one, two switches), the scan pace and small hands,
    /// and a line saying which keys and buttons are a switch.
    /// </summary>
    static SceneObject Access(Engine e, SceneObject parent)
    {
        var root = Obj(e, "Access panel", new Vector3(0, 0, -8.5f), parent);
        root.Add<Game.Menu.GrownUpPanel>();
        Dim(e, root, 10);
        FitHeight(root, Picture(e.CreateObject("Panel", root), "grownups/language_panel", Layers.UI, 11));
        Label(e, "Title", root, new Vector3(0, 4.75f, 0), 1.1f, 13, "access_title");
        // Added before the buttons because their click actions call it; the button arrays and the
        // toggle are filled in as they are made.
        var settings = root.Add<AccessSettings>();
        float[] rows = { 2.6f, 0.8f, -1.0f };
        // Left edges of the two columns. A label is placed by its middle, so half its width is
        // added: -10.6 + 3.9 = -6.7 with width 7.8 starts at -10.6.
        const float LabelLeft = -10.6f, ChoicesLeft = -2.6f;
        Label(e, "Switch label", root, new Vector3(LabelLeft + 3.9f, rows[0], 0), 0.7f, 13, "switch_access", TextAlign.Left, 7.8f);
        Label(e, "Pace label", root, new Vector3(LabelLeft + 3.9f, rows[1], 0), 0.7f, 13, "scan_pace", TextAlign.Left, 7.8f);
        Label(e, "Small hands label", root, new Vector3(LabelLeft + 3.9f, rows[2], 0), 0.7f, 13, "small_hands", TextAlign.Left, 7.8f);
        string[] modes = { "switch_off", "switch_one", "switch_two" };
        // The position in this array is the mode number passed to SetMode: 0 off, 1 one switch, 2
        // two switches. The words in modes must keep that order.
        settings.modeButtons = new SceneObject[modes.Length];
        for (int i = 0; i < modes.Length; i++)
        {
            // A for loop has one i shared by its lambdas; without this copy, every button would
            // pass the final value 3 when tapped.
            int mode = i;
            var b = Button(e, "Switch " + i, "grownups/link_button", new Vector3(ChoicesLeft + 2.05f + 4.3f * i, rows[0], 0), root, Layers.UI, scale: 0.58f, order: 12);
            b.Add<ClickBinding>(c => c.onClick = () => settings.SetMode(mode));
            b.Add<ChoiceFacts>();
            Label(e, "Text", b, new Vector3(0, 0.05f, 0), 0.95f, 14, modes[i], width: 6.4f);
            settings.modeButtons[i] = b;
        }
        settings.paceButtons = new SceneObject[SwitchScan.Paces.Length];
        // The row follows SwitchScan.Paces, one button per pace 2.6 apart, and paceButtons keeps
        // the same indexes. More paces make the row longer to the right, so check that it still
        // fits the panel.
        for (int i = 0; i < SwitchScan.Paces.Length; i++)
        {
            float pace = SwitchScan.Paces[i];
            // The invariant culture keeps the object's name the same on any system, such as "Pace
            // 1.5" and not "Pace 1,5".
            string name = pace.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var b = Button(e, "Pace " + name, "grownups/link_button", new Vector3(ChoicesLeft + 1.25f + 2.6f * i, rows[1], 0), root, Layers.UI, scale: 0.34f, order: 12);
            b.Add<ClickBinding>(c => c.onClick = () => settings.SetPace(pace));
            b.Add<ChoiceFacts>();
            b.Add<PaceText>(p => p.seconds = pace);
            // The object must be called "Text", since PaceText looks it up by that name to write
            // the seconds.
            Label(e, "Text", b, new Vector3(0, 0.05f, 0), 1.5f, 14, width: 6.4f);
            settings.paceButtons[i] = b;
        }
        // The order is raised from the default 3, which would put the switch behind this panel's
        // picture at 11.
        settings.toggleSmallHands = Switch(e, "Small hands switch", root, new Vector3(ChoicesLeft + 1.5f, rows[2], 0), 13);
        Label(e, "Keys", root, new Vector3(0, -3.0f, 0), 0.56f, 13, "switch_keys", width: 21);
        var close = Button(e, "Access close", "grownups/panel_close", new Vector3(11.2f, 5.4f, 0), root, Layers.UI, order: 14);
        close.Add<ClickBinding>(b => b.onClick = () => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    /// <summary>A pace button's words: its seconds in the chosen language's way ("1.5 s", "1,5 s").</summary>
    sealed class PaceText : Component
    {
        public float seconds;
        protected override void OnEnabled()
        {
            // Listens only while enabled and refreshes at once, so a language chosen while the
            // button was hidden is picked up when it shows again.
            Engine.Localization.SelectedLocaleChanged += Refresh;
            Refresh(null);
        }
        /// <summary>
        /// Pairs with the subscription in OnEnabled; without it, showing the panel repeatedly would
        /// pile up handlers.
        /// </summary>
        protected override void OnDisabled() => Engine.Localization.SelectedLocaleChanged -= Refresh;
        void Refresh(Locale? _)
        {
            // Without a "Text" child or a label on it, there is nothing to write and the call ends
            // quietly.
            if (Owner.FindChild("Text")?.Get<TextLabel>() is not { } label) return;
            string number = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The invariant format guarantees a point to replace. With a comma as the mark, 1.5
            // becomes "1,5", while a whole number such as 2 has no point and stays as it is.
            number = number.Replace(".", Engine.Localization.GetString("UI", "decimal_mark"));
            label.Text = Engine.Localization.GetString("UI", "scan_seconds").Replace("{s}", number);
        }
    }

    /// <summary>Where the photo puzzle's photos go, and a button that shows that folder.</summary>
    static SceneObject MyPicturesPanel(Engine e, SceneObject parent, string folder)
    {
        var root = Obj(e, "My pictures panel", new Vector3(0, 0, -8.5f), parent);
        root.Add<Game.Menu.GrownUpPanel>();
        Dim(e, root, 10);
        FitHeight(root, Picture(e.CreateObject("Panel", root), "grownups/language_panel", Layers.UI, 11));
        Label(e, "Title", root, new Vector3(0, 4.75f, 0), 1.1f, 13, "my_pictures");
        Label(e, "Hint", root, new Vector3(0, 2.2f, 0), 0.68f, 13, "my_pictures_hint", width: 21);
        // The path is shown as it is, so it is set directly and gets no translation entry.
        Label(e, "Folder", root, new Vector3(0, 0.4f, 0), 0.6f, 13, width: 21).Text = folder;
        TextButton(e, "Open folder", new Vector3(0, -2.6f, 0), root, 1f, 12, () => e.Application.OpenFolder(folder), "Open folder text", "open_folder", 0.6f);
        var close = Button(e, "My pictures close", "grownups/panel_close", new Vector3(11.2f, 5.4f, 0), root, Layers.UI, order: 14);
        close.Add<ClickBinding>(b => b.onClick = () => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes a two-picture switch. The on picture sits on the object itself and the off picture on
    /// a child at the same place and order, so Toggle must show one at a time. Panels with higher
    /// orders have to pass their own order.
    /// </summary>
    static Toggle Switch(Engine e, string name, SceneObject parent, Vector3 local, int order = 3)
    {
        var o = e.CreateObject(name, parent);
        o.LocalPosition = local;
        var on = Picture(o, "grownups/switch_on", Layers.UI, order);
        var offObj = e.CreateObject(name + " off", o);
        var off = Picture(offObj, "grownups/switch_off", Layers.UI, order);
        // The tap area is measured from the on picture, so the off picture should have the same
        // size.
        o.Add<Collider2D>(c => c.Size = new Vector2(on.Sprite!.Width, on.Sprite.Height));
        o.Add<SwitchClick>();
        return o.Add<Toggle>(t => { t.OnLook = on; t.OffLook = off; });
    }

    /// <summary>The click a switch makes, so a grown-up hears the tap landed.</summary>
    sealed class SwitchClick : Component
    {
        /// <summary>
        /// If there is no audio manager, the press is simply silent.
        /// </summary>
        protected override void OnPointerPressed() => AudioManager.Of(Engine)?.PlaySound("button_click");
    }

    /// <summary>
    /// Listed from left to right. The codes are also the keys used to give LocaleSelector its
    /// buttons, so a changed or removed code must be changed there as well, or the lookup throws.
    /// </summary>
    static readonly (string Code, string Flag)[] Flags =
        { ("en", "grownups/flag_en"), ("de", "grownups/flag_de"), ("es", "grownups/flag_es"), ("fr", "grownups/flag_fr"), ("ru", "grownups/flag_ru"), ("uk-UA", "grownups/flag_uk") };

    /// <summary>One flag button per language in a row, the outline on the chosen one.</summary>
    static SceneObject Languages(Engine e, SceneObject parent)
    {
        var root = Obj(e, "Language panel", new Vector3(0, 0, -8.5f), parent);
        root.Add<Game.Menu.GrownUpPanel>();
        Dim(e, root, 10);
        FitHeight(root, Picture(e.CreateObject("Panel", root), "grownups/language_panel", Layers.UI, 11));
        Label(e, "Title", root, new Vector3(0, 4.75f, 0), 1.1f, 13, "language_title");
        var outline = Obj(e, "Outline", new Vector3(0, -0.35f, 0), root);
        outline.LocalScale = new Vector3(0.82f);
        // Drawn one order below the flags, so the outline shows around the chosen flag and does
        // not cover it.
        Picture(outline, "grownups/language_outline", Layers.UI, 12);
        var buttons = new Dictionary<string, SceneObject>();
        var selector = root.Add<LocaleSelector>();
        for (int i = 0; i < Flags.Length; i++)
        {
            var (code, flag) = Flags[i];
            // Six flags spaced 3.7 apart run from -9.25 to 9.25, centred on the panel. A seventh
            // would need a new start and spacing.
            var b = Obj(e, "Language " + code, new Vector3(-9.25f + 3.7f * i, 0.2f, 0), root);
            b.LocalScale = new Vector3(0.78f);
            var r = Picture(b, flag, Layers.UI, 13);
            // The extra 1.6 makes the tap area taller than the flag, which is easier to hit.
            b.Add<Collider2D>(c => c.Size = new Vector2(r.Sprite!.Width, r.Sprite.Height + 1.6f));
            b.Add<ClickBinding>(x => x.onClick = () => selector.SetLocale(code));
            // Shows the language's own name for itself, so it stays readable whatever language is
            // chosen. If the locale is not in the list, the bare code is shown.
            var name = e.Localization.Locales.FirstOrDefault(l => l.Code == code)?.NativeName ?? code;
            Label(e, "Name", b, new Vector3(0, -2.1f, 0), 0.62f, 13, width: 4.6f).Text = name;
            buttons[code] = b;
        }
        selector.outline = outline;
        // The selector has a separate field per language, so a new flag also needs a field and an
        // assignment here.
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
        // Returns the component while its object is switched off, so the caller shows the note
        // through the Toast.
        return toast;
    }
}
