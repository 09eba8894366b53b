using Pebblewick.Platform;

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

/// <summary>
/// Level 16: things for a big and a small tent, each with its animal; once the pair after
/// <see cref="fireIndex"/> comes, the two soups start bubbling.
/// </summary>
public sealed class GameObjectsHelperL16 : PairsHelper
{
    public SceneObject[] bigItems = Array.Empty<SceneObject>();
    public SceneObject[] smallItems = Array.Empty<SceneObject>();
    public SceneObject? bigTent;
    public SceneObject? smallTent;
    public SceneObject? bigSoup;
    public SceneObject? smallSoup;
    public SceneObject? bigTentAnimal;
    public SceneObject? smallTentAnimal;
    public int fireIndex = 8;
    public Animator? bigTentAnimator;
    public Animator? smallTentAnimator;
    public int currentItemsIndex;

    protected override PairSides Sides => new(bigItems, smallItems, bigTent, smallTent, bigTentAnimator, smallTentAnimator);
    protected override ref int Index => ref currentItemsIndex;

    protected override void FindAnimals()
    {
        bigTentAnimator ??= bigTentAnimal?.Get<Animator>();
        smallTentAnimator ??= smallTentAnimal?.Get<Animator>();
    }

    protected override void BeforePair(int index)
    {
        if (index == fireIndex + 1) AnimateSoups();
    }

    void AnimateSoup(SceneObject? soup)
    {
        if (soup == null) return;
        foreach (var c in soup.Children) if (c.Get<SpriteRenderer>() is { } r) r.Enabled = true;
        if (soup.Get<Animator>() is { } a) a.Enabled = true;
    }

    /// <summary>Starts both soups the same way.</summary>
    public void AnimateSoups()
    {
        AnimateSoup(bigSoup);
        AnimateSoup(smallSoup);
    }

    public void ShowCorrectAnimationOnAnimal(SceneObject destination) => CheerOn(destination);
}

/// <summary>A piece of clothing for one of the dogs.</summary>
public sealed class GameObjectScriptL8 : PairItemScript
{
    public SceneObject? matchOnDog;
    protected override SceneObject? Counterpart => matchOnDog;
}

/// <summary>A thing for one of the tents; it may be drawn by its children's sprites.</summary>
public sealed class GameObjectScriptL16 : PairItemScript
{
    public SceneObject? matchOnTent;
    protected override SceneObject? Counterpart => matchOnTent;
}
