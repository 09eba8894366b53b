/*
 * Builds the smallest world in which the drag-to-place framework can run, for tests to fill with
 * their own objects. The constructor sets up the camera, sounds, hint objects and the root; Item
 * and Target then add draggable things and the places they belong. A test usually makes an item
 * first, because a target takes its matching item when it is created. Played and Events read back
 * what the world's audio and analytics recorded, and disposing the level disposes its world.
 */
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Framework;

/// <summary>
/// A small level built the way every level scene is: camera, sound service, tagged hint, audio
/// info and win objects, and items with their targets under a "GameObjects" root.
/// </summary>
public sealed class MiniLevel : IDisposable
{
    public TestWorld W { get; }
    public Engine E => W.Engine;
    public SceneObject Root { get; private set; } = null!;
    public HintManager Hint { get; private set; } = null!;
    public SceneObject HintPicture { get; private set; } = null!;

    public static readonly string[] SoundNames = { "pick", "put", "wrong", "win", "transition" };

    public MiniLevel(MemoryPreferences? prefs = null)
    {
        W = new TestWorld(prefs);
        // Gives a change to the "LevelsMenu" scene something to load, with a single object in it.
        E.RegisterScene("LevelsMenu", e => e.CreateObject("menu"));
        E.Batch(() =>
        {
            W.Camera();
            var svc = E.CreateObject("Services");
            svc.Add<AudioManager>(a =>
            {
                // 2205 samples at 22050 a second make each effect a tenth of a second of silence,
                // so waiting for a sound to finish costs little simulated time.
                a.sounds = SoundNames.Select(n => new Sound { name = n, clip = new AudioClip(n, new short[2205], 22050) }).ToArray();
                a.themes = new[] { "LevelTheme", "LevelsMenuTheme" }.Select(n => new Sound { name = n, loop = true, clip = new AudioClip(n, new short[100], 22050) }).ToArray();
            });
            var info = E.CreateObject("AudioLevelInfo");
            info.Tag = "AudioLevelInfo";
            info.Add<AudioLevelInfo>();
            HintPicture = E.CreateObject("Hint");
            HintPicture.Add<SpriteRenderer>(r => r.Sprite = new Sprite("hand", 1, 1));
            // The picture starts switched off, so a test that finds it active knows it was turned
            // on during play.
            HintPicture.SetActive(false);
            var hm = E.CreateObject("HintManager");
            hm.Tag = "HintManager";
            Hint = hm.Add<HintManager>(h => h.hint = HintPicture);
            Root = E.CreateObject("GameObjects");
            Root.Tag = "GameObjects";
        });
    }

    /// <summary>An item (1×1 box) with a recording item script.</summary>
    public (SceneObject obj, DragToPlaceController ctl, ItemProbe script) Item(string name, Vector3 at, SceneObject? parent = null)
    {
        // Filled in by the lambda, which must have run by the time Batch returns, as the
        // components are fetched from it straight afterwards.
        SceneObject o = null!;
        E.Batch(() =>
        {
            o = E.CreateObject(name, parent ?? Root);
            o.Position = at;
            o.Add<SpriteRenderer>(r => { r.Sprite = new Sprite(name, 1, 1); r.SortingLayer = "Main Objects"; });
            o.Add<Body2D>();
            o.Add<Collider2D>(c => c.Size = Vector2.One);
            o.Add<DragToPlaceController>();
            o.Add<ItemProbe>();
        });
        return (o, o.Get<DragToPlaceController>()!, o.Get<ItemProbe>()!);
    }

    /// <summary>
    /// The collider is a trigger, so it reports overlaps without blocking the item. At the default
    /// size of 2 it is twice as wide and high as an item's box. The match is handed over in the Add
    /// callback and may be null.
    /// </summary>
    public DragDestinationController Target(string name, Vector3 at, SceneObject? match, float size = 2f)
    {
        DragDestinationController d = null!;
        E.Batch(() =>
        {
            var o = E.CreateObject(name, Root);
            o.Position = at;
            o.Add<Collider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(size); });
            d = o.Add<DragDestinationController>(x => x.match = match);
        });
        return d;
    }

    public List<string> Played => W.Audio.Started;
    /// <summary>
    /// Each read builds a new list of names, so one kept from earlier does not grow with later
    /// events.
    /// </summary>
    public List<string> Events => W.Analytics.Events.Select(e => e.Name).ToList();

    public void Dispose() => W.Dispose();
}
