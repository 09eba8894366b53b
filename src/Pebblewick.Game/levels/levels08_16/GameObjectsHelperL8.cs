using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels08_16;

/// <summary>Level 8: clothes for a big dog and a small dog, a pair at a time; the dogs are the targets and react.</summary>
public sealed class GameObjectsHelperL8 : PairsHelper
{
    public SceneObject[] bigClothes = Array.Empty<SceneObject>();
    public SceneObject[] smallClothes = Array.Empty<SceneObject>();
    public SceneObject? bigDog;
    public SceneObject? smallDog;
    public Animator? bigDogAnimator;
    public Animator? smallDogAnimator;
    public int currentClothesIndex;

    protected override PairSides Sides => new(bigClothes, smallClothes, bigDog, smallDog, bigDogAnimator, smallDogAnimator);
    protected override ref int Index => ref currentClothesIndex;

    protected override void FindAnimals()
    {
        bigDogAnimator ??= bigDog?.GetInChildren<Animator>();
        smallDogAnimator ??= smallDog?.GetInChildren<Animator>();
    }

    public void ShowCorrectAnimationOnDog(SceneObject destination) => CheerOn(destination);
}
