using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;
using static Pebblewick.Content.Scenes.SceneKit;

namespace Pebblewick.Content.Scenes;

/// <summary>
/// The levels menu until the real one is built: a calm picture; a tap anywhere starts the first level again.
/// </summary>
public static class LevelsMenuStandInScene
{
    public const string Name = "LevelsMenu";

    public static void Build(Engine e)
    {
        MainCamera(e, 19.2f, new Rgba(0.75f, 0.88f, 0.98f, 1));
        AudioInfo(e);
        var pic = Obj(e, "Menu picture", new Vector3(0, 0, 5));
        var r = Picture(pic, "menu_standin", "Background");
        pic.Add<Collider2D>(c => c.Size = new Vector2(r.Sprite!.Width, r.Sprite.Height));
        pic.Add<PlayAgainOnTap>();
        Obj(e, "Menu music", Vector3.Zero).Add<MenuMusic>();
    }

    sealed class MenuMusic : Component
    {
        protected override void OnStart() => AudioManager.instance?.SwitchTheme("LevelsMenuTheme");
    }

    /// <summary>Starts Level 1 on a tap, once.</summary>
    public sealed class PlayAgainOnTap : Component
    {
        bool loading;
        protected override void OnPointerClicked()
        {
            if (loading) return;
            loading = true;
            AudioManager.instance?.PlaySound("button_click");
            Engine.LoadScene(Level1Scene.Name);
        }
    }
}
