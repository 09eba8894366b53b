using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Menu;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Ui;
using static Pebblewick.Content.Scenes.SceneKit;

namespace Pebblewick.Content.Scenes;

/// <summary>
/// The levels menu: the scene's own manager, and the long-lived menu object (seasons with their
/// level buttons, backgrounds and signs, the arrows, the quit button and the start panel's doors).
/// A copy of the menu object that a later load of this scene brings along destroys itself.
/// </summary>
public static class LevelsMenuScene
{
    public const string Name = "LevelsMenu";
    // Close enough that the first and last buttons keep clear of the season arrows.
    const float ButtonSpacing = 5.2f;
    const float ButtonsY = -0.8f;

    public static void Build(Engine e)
    {
        MainCamera(e, MenuUnits, new Rgba(0.55f, 0.78f, 0.95f, 1));
        AudioInfo(e);
        Obj(e, "LevelsMenuManager", Vector3.Zero).Add<LevelsMenuManager>();
        // The scene's own clouds, over every season's sky and behind its buttons; made anew with each visit.
        Clouds(e, 3.6f, 7.4f, Layers.Background, order: 1, count: 5);

        var menu = Obj(e, "Menu", Vector3.Zero, tag: Tags.Menu);
        menu.Add<Game.Menu.Menu>();
        menu.Add<LevelsMenuButtonsManager>();
        BuildSeasons(e, menu);
        BuildControls(e, menu);
        BuildStartPanel(e, menu);
    }

    static void BuildSeasons(Engine e, SceneObject menu)
    {
        var panel = Obj(e, "SwipePanel", Vector3.Zero, menu, tag: Tags.LevelsMenuSwipePanel);
        var backgrounds = new[] { "menu/bg_spring", "menu/bg_summer", "menu/bg_fall", "menu/bg_winter" }
            .Select(b => { var o = Obj(e, ShortName(b), new Vector3(0, 0, 5), panel); Picture(o, b, Layers.Background); o.Add<CoverView>(); return o; }).ToArray();

        SceneObject Season(SwipingSeason s)
        {
            var season = Obj(e, s.ToString(), Vector3.Zero, panel);
            var levels = Catalog.Levels.Where(l => l.Season == s).ToArray();
            for (int i = 0; i < levels.Length; i++)
            {
                var at = new Vector3((i - (levels.Length - 1) / 2f) * ButtonSpacing, ButtonsY, 0);
                var b = Button(e, "Level button " + levels[i].Name, "menu/level_button_frame", at, season, Layers.MainObjects);
                var icon = Obj(e, levels[i].Name + " icon", at + new Vector3(0, 0.1f, 0), b);
                Picture(icon, levels[i].Icon, Layers.MainObjects, 12);
                var level = levels[i].Name;
                b.Add<LevelsMenu>(m => m.levelName = level);
                b.Add<Animator>(a => LevelButtonAnimation(a, b));
                b.SetActive(false);
            }
            return season;
        }

        // The signs hang from the top edge whatever the window's shape: their holder is pinned there.
        var signs = Obj(e, "Signs", Vector3.Zero, panel);
        signs.Add<CameraAnchor>(a => a.anchorType = AnchorType.TopCenter);
        SceneObject Sign(string picture)
        {
            var o = Obj(e, ShortName(picture), Vector3.Zero, signs);
            o.LocalPosition = new Vector3(0, 2.5f, 0);
            LocalizedPicture.On(Picture(o, picture + "@en", Layers.SupportingGameObjects, 2), picture);
            return o;
        }

        var spring = Season(SwipingSeason.SPRING);
        var summer = Season(SwipingSeason.SUMMER);
        var fall = Season(SwipingSeason.FALL);
        var winter = Season(SwipingSeason.WINTER);
        panel.Add<SwipePanelScript>(p =>
        {
            // World units here: the panel is not scaled, so sides and speeds are in the view's units.
            p.leftPosition = new Vector3(-22, 0, 0);
            p.rightPosition = new Vector3(22, 0, 0);
            p.leftOutPosition = new Vector3(-44, 0, 0);
            p.rightOutPosition = new Vector3(44, 0, 0);
            p.centerSignPosition = new Vector3(0, -2.1f, 0);
            p.outSignPosition = new Vector3(0, 2.5f, 0);
            p.swipeSpeed = 44f;
            p.swipeSignSpeed = 14f;
            p.springObject = spring; p.summerObject = summer; p.fallObject = fall; p.winterObject = winter;
            p.springSign = Sign("menu/sign_spring"); p.summerSign = Sign("menu/sign_summer"); p.fallSign = Sign("menu/sign_fall"); p.winterSign = Sign("menu/sign_winter");
            p.backgrounds = backgrounds;
        });
    }

    /// <summary>
    /// The on-screen controls, in a rectangle fitted to the screen's safe area, each pinned to an
    /// edge or corner of it.
    /// </summary>
    static void BuildControls(Engine e, SceneObject menu)
    {
        var controls = Obj(e, "Controls", Vector3.Zero, menu);
        controls.Add<UiRect>();
        controls.Add<SafeArea>();

        SceneObject Pinned(string name, string picture, Vector2 anchor, Vector2 offset, string layer, int order = 10)
        {
            var b = Button(e, name, picture, Vector3.Zero, controls, layer, order: order);
            b.Add<UiRect>(r => { r.AnchorMin = anchor; r.AnchorMax = anchor; r.Offset = offset; });
            return b;
        }

        var back = Pinned("Arrow back", "menu/arrow_left", new Vector2(0, 0.5f), new Vector2(1.8f, ButtonsY), Layers.MainObjects);
        back.Add<LevelsMenuNavigationButtonScript>(n => n.buttonDirection = LevelsMenuNavigationButtonScript.ButtonDirection.Back);
        var fwd = Pinned("Arrow forward", "menu/arrow_right", new Vector2(1, 0.5f), new Vector2(-1.8f, ButtonsY), Layers.MainObjects);
        fwd.Add<LevelsMenuNavigationButtonScript>(n => n.buttonDirection = LevelsMenuNavigationButtonScript.ButtonDirection.Forward);

        // Above the doors: a grown-up reaches these from the closed-door screen too.
        var quit = Pinned("Quit button", "menu/button_quit", new Vector2(1, 1), new Vector2(-1.4f, -1.4f), Layers.Default, 8);
        quit.Add<QuitButton>();
        var share = Pinned("Share button", "grownups/button_share", new Vector2(1, 0), new Vector2(-1.4f, 1.4f), Layers.Default, 8);
        var rate = Pinned("Rate button", "grownups/button_rate", new Vector2(1, 0), new Vector2(-3.8f, 1.4f), Layers.Default, 8);
        rate.Add<RateButton>();
        var settings = Pinned("Settings button", "grownups/button_settings", new Vector2(1, 0), new Vector2(-6.2f, 1.4f), Layers.Default, 8);

        var panel = GrownUpPanels.Settings(e, menu);
        var settingsButton = settings.Add<SettingsButton>(b => b.settingsPanel = panel);
        var closePanel = Button(e, "Settings close", "grownups/panel_close", new Vector3(9.3f, 6.55f, 0), panel, Layers.UI, order: 4);
        closePanel.Add<ClickBinding>(b => b.onClick = settingsButton.CloseSettingsPanel);
        var note = GrownUpPanels.CopiedNote(e, menu);
        share.Add<ShareButton>(b => b.onShared = note.Show);
        // Above the middle of the three, small and soft: the grown-up buttons are resting.
        var resting = Obj(e, "Resting sign", Vector3.Zero, controls);
        resting.Add<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(1, 0); r.Offset = new Vector2(-3.8f, 3.1f); });
        Picture(Obj(e, "Resting picture", Vector3.Zero, resting), "grownups/resting", Layers.Default, 9);
        resting.Add<GateRestingSign>(g => g.buttons = [settings, rate, share]);
    }

    static void BuildStartPanel(Engine e, SceneObject menu)
    {
        e.CreateObject("StartPanelManager", menu).Add<StartPanelManager>();
        SceneObject Door(string picture, float x)
        {
            var d = Obj(e, ShortName(picture), new Vector3(x, 0, 0), menu);
            var r = Picture(d, picture, Layers.Default, 0);
            // Solid, so a tap on the closed doors reaches nothing behind them.
            d.Add<Collider2D>(c => c.Size = new Vector2(r.Sprite!.Width, r.Sprite.Height));
            return d;
        }
        var left = Door("menu/door_left", -8.06f);
        var right = Door("menu/door_right", 8.07f);
        var sign = Obj(e, "Start sign", new Vector3(0, 9, -0.5f), menu);
        sign.Add<SpriteRenderer>(r => { r.Sprite = Sprite("menu/start_sign") with { Pivot = new Vector2(0.5f, 1f) }; r.SortingLayer = Layers.Default; r.SortingOrder = 5; });

        // Its holder takes the door's growth back; the button's own scale is left to its animations.
        var playHolder = Obj(e, "Play holder", new Vector3(0, -1.5f, -0.6f), right);
        var play = Button(e, "Play button", "menu/button_play", new Vector3(0, -1.5f, -0.6f), playHolder, Layers.Default, order: 6);
        play.Tag = Tags.PlayButton;
        // The doors grow evenly to cover a tall window, from the seam; the play button keeps its size.
        left.Add<CoverView>(c => { c.horizontal = false; c.fromCentre = true; });
        right.Add<CoverView>(c => { c.horizontal = false; c.fromCentre = true; c.keepSize = [playHolder]; });
        play.Add<Animator>(a => Idle(a, play));
        var close = Button(e, "Close button", "menu/button_close", Vector3.Zero, menu.FindChild("Controls"), Layers.MainObjects);
        close.Add<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0, 1); r.Offset = new Vector2(1.4f, -1.4f); });
        close.Tag = Tags.CloseButton;
        foreach (var (button, opening) in new[] { (play, true), (close, false) })
            button.Add<OpenCloseStartPanelScript>(s =>
            {
                s.isOpeningButton = opening;
                s.leftPanel = left;
                s.rightPanel = right;
                s.topSign = sign;
                // Far enough that the play button on the right door leaves the view too.
                s.rightTargetPositionOpen = new Vector3(27.5f, 0, 0);
                s.leftTargetPositionOpen = new Vector3(-27.5f, 0, 0);
                s.panelSpeed = 22f;
                s.topSignSpeed = 8f;
            });
    }
}
