using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>
/// The calm sign that the grown-up buttons are resting after a wrong answer: it shows, softly
/// bobbing, and the buttons it names are shown faded, until the rest is over.
/// </summary>
public sealed class GateRestingSign : Component
{
    public List<SceneObject> buttons = [];
    public SpriteRenderer? sign;
    bool shown;

    protected override void OnStart()
    {
        sign ??= Owner.GetInChildren<SpriteRenderer>(includeInactive: true);
        Apply(false);
    }

    protected override void OnUpdate()
    {
        bool resting = KidsProtectionManager.Instance(Engine).IsResting;
        if (resting != shown) Apply(resting);
        if (resting && sign != null)
        {
            var lp = sign.Owner.LocalPosition;
            sign.Owner.LocalPosition = new Vector3(lp.X, 0.08f * MathF.Sin((float)Engine.Time * 2.2f), lp.Z);
        }
    }

    void Apply(bool resting)
    {
        shown = resting;
        sign?.Owner.SetActive(resting);
        foreach (var b in buttons)
            foreach (var r in b.GetAllInChildren<SpriteRenderer>(includeInactive: true))
                r.Color = r.Color.WithAlpha(resting ? 0.45f : 1f);
    }
}
