using System.Numerics;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;
using static Pebblewick.Content.Scenes.SceneKit;

namespace Pebblewick.Content.Scenes;

/// <summary>The first scene: the title picture, the menu music and one big start control.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(Engine e)
    {
        // The sky's top colour, so a window taller than the title shows more sky above it.
        MainCamera(e, MenuUnits, new Rgba(0x74 / 255f, 0xC6 / 255f, 0xF8 / 255f, 1));
        AudioInfo(e);
        Obj(e, "StartSceneManager", Vector3.Zero).Add<StartSceneManager>();
        var title = Obj(e, "Title", new Vector3(0, 0, 5));
        LocalizedPicture.On(Picture(title, "menu/title_card@en", Layers.Background), "menu/title_card");
        // The title keeps all its words: it covers the width only, and a tall window shows the meadow going on below it.
        title.Add<Pebblewick.Game.Framework.CoverView>(c => c.vertical = false);
        var ground = Obj(e, "Meadow", new Vector3(0, -9f, 5.1f), title);
        ground.Add<SpriteRenderer>(r => { r.Sprite = Sprite("menu/title_ground") with { Pivot = new Vector2(0.5f, 1f) }; r.SortingLayer = Layers.Background; r.SortingOrder = -1; });
        // In a wide window the meadow lies wholly below the view.
        ground.Add<Pebblewick.Game.Framework.ShownOnlyInView>();
        var start = Button(e, "Start control", "menu/button_play", new Vector3(0, -4.2f, 0), null, Layers.MainObjects, scale: 1.25f);
        start.Add<StartGameScript>();
        start.Add<Animator>(a => Idle(a, start));
    }
}
