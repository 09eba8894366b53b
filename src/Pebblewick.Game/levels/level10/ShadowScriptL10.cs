using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level10;

/// <summary>A thing's shadow at the backpack: takes the thing's size and turn, grows in, and sets the thing pulsing.</summary>
public sealed class ShadowScriptL10 : Component
{
    public void ShowShadow()
    {
        var item = Owner.Get<DragDestinationController>()?.match;
        if (item != null)
        {
            Owner.LocalScale = item.LocalScale;
            Owner.Angles = item.Angles;
            item.Get<GameObjectScriptL10>()?.StartPulsation();
        }
        Owner.SetActive(true);
        StartRoutine(ShowStartingAnimation());
    }

    IEnumerator ShowStartingAnimation()
    {
        float s = Owner.LocalScale.X;
        Owner.LocalScale = Vector3.Zero;
        yield return Run(TransformHelper.Instance().ScaleBigger(Owner, s, 0.5f));
    }
}
