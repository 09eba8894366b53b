using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels03_14;

/// <summary>
/// Level 14: every tower first, in random order, then flags and decorations mixed; the animal
/// cheers at each right drop and looks surprised at each wrong one.
/// </summary>
public sealed class GameObjectsHelperL14 : FigureHelper, IGameObjectsHelper
{
    public SceneObject[] sourceTowers = Array.Empty<SceneObject>();
    public SceneObject[] sourceFlags = Array.Empty<SceneObject>();
    public SceneObject[] sourceDecors = Array.Empty<SceneObject>();
    public SceneObject? animatedAnimal;
    public Animator? animalAnimator;
    public List<SceneObject> towers = new();
    public List<SceneObject> flags = new();
    public List<SceneObject> decors = new();
    public List<SceneObject> flagsAndDecors = new();

    protected override void SetUp() => animalAnimator ??= animatedAnimal?.Get<Animator>();

    protected override void BuildPools()
    {
        towers = new List<SceneObject>(sourceTowers);
        flags = new List<SceneObject>(sourceFlags);
        decors = new List<SceneObject>(sourceDecors);
        flagsAndDecors = flags.Concat(decors).ToList();
        pointsMax = sourceTowers.Length + sourceFlags.Length + sourceDecors.Length;
    }

    /// <summary>Called by a part once it rests: shows the next part, then counts this one.</summary>
    public void ShowNextGameObject(SceneObject previousGameObject)
    {
        ShowNextPart(previousGameObject);
        AddPoint();
    }

    protected override void ShowNextPart(SceneObject? previousGameObject)
    {
        var pool = towers.Count > 0 ? towers : flagsAndDecors;
        if (pool.Count == 0) return;
        var part = TakeFrom(pool);
        part.LocalPosition = new Vector3(0, 0, part.LocalPosition.Z);
    }

    public void ProcessWrongDestination(SceneObject destination)
    => GameObjectsHelperUtils.AnimateAnimalWrong(animalAnimator);

    public void ShowCorrectAnimation()
    => GameObjectsHelperUtils.AnimateAnimalCorrect(animalAnimator);
}
