using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes;

/// <summary>The parts every level scene has, in one place.</summary>
public static class LevelScene
{
    /// <summary>
    /// Camera with the level's width, background, sound names, hint, win with celebration and
    /// fader, back button and the "GameObjects" object (named and tagged), then the level's own parts.
    /// </summary>
    public static void Build(Engine e, LevelDescription d)
    {
        SceneKit.MainCamera(e, d.UnitsForWidth, d.Sky, d.Tall);
        var kit = new LevelKit(e, d);
        var bg = SceneKit.Obj(e, "Background", new Vector3(0, 0, 5));
        SceneKit.Picture(bg, kit.Pic(d.Background), Layers.Background);
        bg.Add<CoverView>();
        if (d.Clouds is { } band) SceneKit.Clouds(e, band.Bottom, band.Top, Layers.Background, order: 2);
        SceneKit.AudioInfo(e);
        SceneKit.Hint(e);
        SceneKit.Win(e);
        SceneKit.BackButton(e);
        d.Place(kit);
    }
}
