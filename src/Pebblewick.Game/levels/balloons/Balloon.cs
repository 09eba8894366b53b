/*
 * Each balloon gets a random picture, x and upward push once at start, then physics carries it. It
 * ends in one of two ways: entering a trigger tagged BoundaryTag destroys it at once, while a
 * touch runs PopBalloon, which fades it and destroys it when the fade calls back. The isPopped
 * flag joins the pointer handlers so that a single touch counts once.
 */
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Levels.Balloons;

/// <summary>A balloon: rises from a random place along the bottom; touched, it pops once with a sound and confetti and fades.</summary>
public sealed class Balloon : Component, IInspectable
{
    public const string BoundaryTag = "BalloonCollider";
    public Vector3 force;
    public Sprite[] balloonSprites = Array.Empty<Sprite>();
    public Body2D? rb;
    public SpriteRenderer? rend;
    public ObjectTemplate? confettiTemplate;
    public bool isPopped;
    public AudioLevelInfo? audioLevelInfo;

    protected override void OnStart()
    {
        rb ??= Owner.Get<Body2D>();
        rend ??= Owner.Get<SpriteRenderer>();
        audioLevelInfo ??= Engine.FindWithTag(Tags.AudioLevelInfo)?.Get<AudioLevelInfo>();
        if (rend != null && balloonSprites.Length > 0) rend.Sprite = balloonSprites[Engine.Random.Range(0, balloonSprites.Length)];
        var fit = CameraFit.Of(Engine);
        // Without a camera fit the balloon keeps the x its spawner gave it.
        float x = fit == null ? Owner.Position.X : Engine.Random.Range(fit.BottomLeft.X, fit.BottomRight.X);
        Owner.Position = new Vector3(x, Owner.Position.Y, -1);
        // The vertical part stays positive, so the push is upward whatever the sideways drift:
        // (-50, 600) leans slightly left.
        int fx = Engine.Random.Range(-100, 100), fy = Engine.Random.Range(500, 700);
        force = new Vector3(fx, fy, 0);
        rb?.AddForce(new Vector2(fx, fy));
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Owner.Tag == BoundaryTag) Engine.Destroy(Owner);
    }

    protected override void OnPointerPressed() => PopBalloon();
    protected override void OnPointerReleased() => PopBalloon();
    protected override void OnPointerClicked() => PopBalloon();

    void PopBalloon()
    {
        // Press, release and click can all come from one touch, and the balloon still exists while
        // fading; later calls must not repeat the confetti, sound and log entry.
        if (isPopped) return;
        isPopped = true;
        if (confettiTemplate != null)
        {
            var c = Engine.Instantiate(confettiTemplate);
            c.Position = Owner.Position;
            c.Angles = Owner.Angles;
        }
        AudioManager.Of(Engine)?.PlaySound(audioLevelInfo?.balloon_pop ?? "");
        AnalyticsEventLogger.Instance(Engine).LogBalloonPop(Engine.ActiveSceneName);
        StartRoutine(TransformHelper.Instance().FadeOutWithCallback(this, Owner, 5, () => Engine.Destroy(Owner)));
    }

    public void Inspect(IDictionary<string, object?> facts) => facts["popped"] = isPopped;
}
