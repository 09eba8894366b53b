using System.Collections;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels03_14;

/// <summary>
/// What the two figure levels' controllers share: one part at a time drawn from a pool, a point per
/// placed part, and at the end particles, the transition sound, two seconds, then the win.
/// </summary>
public abstract class FigureHelper : LevelController
{
    public AudioLevelInfo? audioLevelInfo;

    protected FigureHelper() : base(countsFirst: false) { }

    protected override void StartLevel()
    {
        audioLevelInfo ??= Engine.FindWithTag(Tags.AudioLevelInfo)?.Get<AudioLevelInfo>();
        SetUp();
        BuildPools();
        ShowNextPart(null);
        HandHintBelowParent();
    }

    /// <summary>Level-specific finding before the pools are built.</summary>
    protected virtual void SetUp() { }

    protected abstract void BuildPools();

    /// <summary>Shows the next part; <paramref name="previousGameObject"/> is the one just placed (none at the start).</summary>
    protected abstract void ShowNextPart(SceneObject? previousGameObject);

    /// <summary>Draws a part from the pool without repetition, switches it on and starts its entrance.</summary>
    protected SceneObject TakeFrom(List<SceneObject> pool)
    {
        var part = GameObjectsHelperUtils.GetRandomObjectFromList(pool);
        part.SetActive(true);
        part.Get<FigurePartScript>()?.ShowGameObject();
        return part;
    }

    /// <summary>The last part placed: particles and the sound, then the win.</summary>
    protected override void Win() => StartRoutine(ProcessComplement());

    IEnumerator ProcessComplement()
    {
        BeforeCompletion();
        yield return Run(ShowCompletementAnimation());
        base.Win();
    }

    /// <summary>What happens to the figure as it is completed, before the particles.</summary>
    protected virtual void BeforeCompletion() { }

    IEnumerator ShowCompletementAnimation()
    {
        var particles = Owner.GetInChildren<ParticleEffect>();
        // A scene without its particles still completes.
        if (particles != null) particles.Play();
        else Engine.Log.Write($"{GetType().Name}: no particle effect under {Owner.Name}; completing without it");
        AudioManager.Of(Engine)?.PlaySound(audioLevelInfo?.transition ?? "");
        yield return Wait.Seconds(2);
    }
}
