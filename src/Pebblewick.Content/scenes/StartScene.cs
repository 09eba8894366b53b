using System.Numerics;
using Pebblewick.Game.Shell;
using Pebblewick.Platform;
using static Pebblewick.Content.Scenes.SceneKit;

namespace Pebblewick.Content.Scenes;

/// <summary>The first scene: the title picture, the menu music and one big start control.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(Engine e)
    {
        MainCamera(e, MenuUnits, new Rgba(0.6f, 0.85f, 0.98f, 1));
        AudioInfo(e);
        Obj(e, "StartSceneManager", Vector3.Zero).Add<StartSceneManager>();
        var title = Obj(e, "Title", new Vector3(0, 0, 5));
        Picture(title, "menu/title_card", Layers.Background);
        title.Add<Pebblewick.Game.Framework.CoverView>();
        var start = Button(e, "Start control", "menu/button_play", new Vector3(0, -4.2f, 0), null, Layers.MainObjects, scale: 1.25f);
        start.Add<StartGameScript>();
        start.Add<Animator>(a => Idle(a, start));
    }
}
