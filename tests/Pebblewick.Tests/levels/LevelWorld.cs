using Pebblewick.Content.Play;
using Pebblewick.Content.Scenes;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Levels;

/// <summary>
/// A real level scene from the catalog in a hand-driven engine with recording sound and
/// analytics; tests play it through the same pointer steps as the autoplay bot.
/// </summary>
public sealed class LevelWorld : IDisposable
{
    public TestWorld W { get; }
    public Engine E => W.Engine;

    public LevelWorld(string scene, int seed = 1) : this(scene, null, seed) { }

    /// <summary>A variant of a level, registered beside the catalog's scenes under its own name.</summary>
    public LevelWorld(LevelDescription variant, int seed = 1) : this(variant.Name, variant, seed) { }

    LevelWorld(string scene, LevelDescription? variant, int seed)
    {
        W = new TestWorld(seed: seed);
        Catalog.RegisterAll(E);
        if (variant != null) E.RegisterScene(variant.Name, variant.Build);
        E.Batch(() => E.CreateObject("Services").Add<AudioManager>(a =>
        {
            a.sounds = Pebblewick.Content.Sound.SoundRecipes.EffectNames.Select(n => new Sound { name = n, clip = new AudioClip(n, new short[2205], 22050) }).ToArray();
            a.themes = new[] { SoundNames.LevelTheme, SoundNames.LevelsMenuTheme }.Select(n => new Sound { name = n, loop = true, clip = new AudioClip(n, new short[100], 22050) }).ToArray();
        }));
        try
        {
            E.LoadSceneNow(scene);
            W.Frames(2);
        }
        catch
        {
            // A scene that fails to build must not leave its engine behind for the next test.
            W.Dispose();
            throw;
        }
    }

    public T Controller<T>() where T : class => E.FindWithTag(Tags.GameObjects)!.Get<T>()!;

    public void Play(IEnumerable<Action<Engine>> steps)
    {
        foreach (var step in steps) { step(E); W.Frames(); }
    }

    /// <summary>Items a child can take now, grown in and at rest.</summary>
    public List<DragToPlaceController> Takeable() => PlayableNow.TakeableItems(E).ToList();

    public DragDestinationController TargetOf(SceneObject item) => PlayableNow.OwnTargets(E, item).Single();

    /// <summary>Waits for an item to be takeable, then drags it onto its own target.</summary>
    public SceneObject PlaceOne()
    {
        W.Until(() => Takeable().Count > 0);
        var item = Takeable()[0].Owner;
        Play(PointerScript.DragOnto(item, TargetOf(item).Owner));
        return item;
    }

    public List<string> Sounds => W.Audio.Started;
    public List<string> Events => W.Analytics.Events.Select(e => e.Name).ToList();

    public void Dispose() => W.Dispose();
}
