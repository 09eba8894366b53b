using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels07_12;

/// <summary>
/// Level 12: playground and garden things, one at a time onto their own shadow beside a fake one;
/// the animal of a set cheers at its right drops and gasps when its side's shadow is a wrong one.
/// </summary>
public sealed class GameObjectsHelperL12 : ShadowPairHelper, IGameObjectsHelper
{
    public SceneObject[] playgroundGameObjects = Array.Empty<SceneObject>();
    public SceneObject[] gardenGameObjects = Array.Empty<SceneObject>();
    public SceneObject[] playgroundShadows = Array.Empty<SceneObject>();
    public SceneObject[] gardenShadows = Array.Empty<SceneObject>();
    public SceneObject? gardenAnimal;
    public SceneObject? playgroundAnimal;
    public Animator? gardenAnimalAnimator;
    public Animator? playgroundAnimalAnimator;
    public List<SceneObject> playgroundGameObjectsToShow = new();
    public List<SceneObject> gardenGameObjectsToShow = new();
    public List<SceneObject> playgroundShadowsToShow = new();
    public List<SceneObject> gardenShadowsToShow = new();
    public List<SceneObject> playgroundShadowsList = new();
    public List<SceneObject> gardenShadowsList = new();
    /// <summary>Where a fake shadow is shown when every shadow it could be lies under a placed thing.</summary>
    public Vector3 uncoveredFakePlace = new(0, 1.2f, 0);

    protected override void StartLevel()
    {
        gardenAnimalAnimator ??= gardenAnimal?.Get<Animator>();
        playgroundAnimalAnimator ??= playgroundAnimal?.Get<Animator>();
        playgroundShadowsList = new List<SceneObject>(playgroundShadows);
        gardenShadowsList = new List<SceneObject>(gardenShadows);
        StartSets(playgroundGameObjects, gardenGameObjects, playgroundShadows, gardenShadows,
            out playgroundGameObjectsToShow, out gardenGameObjectsToShow, out playgroundShadowsToShow, out gardenShadowsToShow);
    }

    // A placed thing's picture stays exactly over its shadow.
    protected override bool IsCovered(SceneObject shadow) => placedShadows.Contains(shadow);

    protected override Vector3? UncoveredPlace => uncoveredFakePlace;

    public void ProcessWrongDestination(SceneObject destination)
    {
        if (GetCorrectAnimalAnimator(destination) is { } a) GameObjectsHelperUtils.AnimateAnimalWrong(a);
    }

    public void ShowCorrectAnimationOnAnimal(SceneObject destination)
    {
        if (GetCorrectAnimalAnimator(destination) is { } a) GameObjectsHelperUtils.AnimateAnimalCorrect(a);
    }

    Animator? GetCorrectAnimalAnimator(SceneObject destination) =>
        playgroundShadowsList.Contains(destination) ? playgroundAnimalAnimator
        : gardenShadowsList.Contains(destination) ? gardenAnimalAnimator
        : null;
}
