using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes;

/// <summary>Small builders that every scene uses, so scenes read as a list of what is in them.</summary>
public static class SceneKit
{
    /// <summary>World width of the menu scenes' view (the start scene and the levels menu).</summary>
    public const float MenuUnits = 32f;

    /// <summary>
    /// A button: its picture, a solid box for the pointer, and its pressed look as the first child
    /// (the same picture's "_pressed" variant, hidden until pressed).
    /// </summary>
    public static SceneObject Button(Engine e, string name, string picture, Vector3 position, SceneObject? parent, string layer, float scale = 1f, int order = 10)
    {
        var o = Obj(e, name, position, parent);
        o.LocalScale = new Vector3(scale);
        var r = Picture(o, picture, layer, order);
        o.Add<Collider2D>(c => c.Size = new Vector2(r.Sprite!.Width, r.Sprite.Height) * 0.92f);
        var pressed = e.CreateObject(name + " pressed", o);
        var pr = Picture(pressed, picture + "_pressed", layer, order);
        pr.Enabled = false;
        return o;
    }

    /// <summary>A gentle idle breathing, so a toddler sees what to press.</summary>
    public static void Idle(Animator a, SceneObject o)
    {
        var baseScale = o.LocalScale;
        a.AddState(new AnimationState("Idle", 1.6f)
        {
            Loop = true,
            Apply = (x, p) => x.LocalScale = baseScale * (1f + 0.05f * MathF.Sin(p * MathF.Tau)),
        }, isDefault: true);
    }

    /// <summary>The level button's "ShowAnimation": a happy hop and wiggle, then back to rest.</summary>
    public static void LevelButtonAnimation(Animator a, SceneObject o)
    {
        var baseScale = o.LocalScale;
        a.AddState(new AnimationState("Rest", 1f) { Loop = true, Apply = (x, _) => { x.LocalScale = baseScale; x.LocalAngles = Vector3.Zero; } }, isDefault: true);
        a.AddState(new AnimationState("Show", 1.2f)
        {
            Next = "Rest",
            Apply = (x, p) =>
            {
                float fade = 1 - p;
                x.LocalScale = baseScale * (1f + 0.18f * MathF.Sin(p * MathF.PI * 3) * fade);
                x.LocalAngles = new Vector3(0, 0, 8f * MathF.Sin(p * MathF.PI * 4) * fade);
            },
        });
        a.AddTrigger("ShowAnimation", "Show");
    }

    /// <summary>The back button picture's circle (its ring included) and how far its centre sits above the picture's, in picture units.</summary>
    public const float BackCircleRadius = 0.935f, BackCircleRise = 0.08f;

    /// <summary>Every level's way back to the menu, in the top-left corner.</summary>
    public static SceneObject BackButton(Engine e)
    {
        var b = Button(e, "Back button", "menu/button_back", Vector3.Zero, null, Layers.UI, scale: 0.9f);
        // Only the drawn circle takes a tap: a box round it would take taps meant for the items beside it.
        var hit = b.Get<Collider2D>()!;
        hit.Round = true;
        hit.Size = new Vector2(BackCircleRadius * 2);
        hit.Offset = new Vector2(0, BackCircleRise);
        b.Add<Game.Shell.BackButton>();
        b.Add<CameraAnchor>(a => { a.anchorType = AnchorType.TopLeft; a.anchorOffset = new Vector3(1.3f, -1.3f, -1); });
        return b;
    }

    /// <summary>A soft dark shadow colour for drop targets drawn as silhouettes.</summary>
    public static readonly Rgba ShadowColor = new(0.22f, 0.18f, 0.32f, 0.42f);
    /// <summary>For shadows that fade out and come back at full alpha: a soft opaque tone.</summary>
    public static readonly Rgba FadingShadowTone = new(0.42f, 0.45f, 0.58f, 1);

    /// <summary>A picture key without its folder, for naming the object that shows it.</summary>
    public static string ShortName(string picture) => picture[(picture.LastIndexOf('/') + 1)..];

    public static Sprite Sprite(string picture)
    {
        var p = Art.Get(picture);
        return new Sprite(p.Name, p.Width, p.Height);
    }

    public static SceneObject Obj(Engine e, string name, Vector3 position, SceneObject? parent = null, string? tag = null)
    {
        var o = e.CreateObject(name, parent);
        o.Position = position;
        if (tag != null) o.Tag = tag;
        return o;
    }

    public static SpriteRenderer Picture(SceneObject o, string picture, string layer, int order = 0)
        => o.Add<SpriteRenderer>(r => { r.Sprite = Sprite(picture); r.SortingLayer = layer; r.SortingOrder = order; });

    /// <summary>The main camera with its width fit; every scene has one.</summary>
    public static SceneObject MainCamera(Engine e, float unitsForWidth, Rgba background, (float Width, float Height)? tall = null)
    {
        var cam = Obj(e, "Main Camera", new Vector3(0, 0, -10), tag: Tags.MainCamera);
        cam.Add<Camera>(c => { c.Orthographic = true; c.Background = background; });
        cam.Add<CameraFit>(f =>
        {
            f.UnitsForWidth = unitsForWidth;
            if (tall is { } t) (f.TallWidth, f.TallHeight) = t;
        });
        return cam;
    }

    public static AudioLevelInfo AudioInfo(Engine e) =>
        Obj(e, "AudioLevelInfo", Vector3.Zero, tag: Tags.AudioLevelInfo).Add<AudioLevelInfo>();

    /// <summary>The hint hand (hidden until a hint runs) and its manager.</summary>
    public static HintManager Hint(Engine e)
    {
        var hand = Obj(e, "Hint", new Vector3(0, 0, -1));
        hand.LocalScale = new Vector3(1.7f); // big enough to catch a small child's eye
        Picture(hand, "shared/hint_hand", Layers.Hint);
        hand.SetActive(false);
        var mgr = Obj(e, "HintManager", Vector3.Zero, tag: Tags.HintManager);
        return mgr.Add<HintManager>(h => h.hint = hand);
    }

    static readonly string[] CelebrationPictures = { "shared/celeb_star", "shared/celeb_heart", "shared/celeb_balloon_red", "shared/celeb_balloon_blue", "shared/celeb_flower" };

    /// <summary>The win manager with its fader (first child) and the falling-pictures celebration.</summary>
    public static WinManager Win(Engine e)
    {
        var celebration = Obj(e, "Celebration", Vector3.Zero);
        celebration.Add<CongratulationScript>(c =>
        {
            c.itemsToSpawn = CelebrationPictures.Select(CelebrationItem).ToArray();
            c.itemSpeed = 3f;
            c.spawnCountMax = 4;
            c.spawnRateMin = 0.4f;
            c.spawnRateMax = 1.2f;
        });
        celebration.SetActive(false);

        var win = Obj(e, "WinManager", Vector3.Zero, tag: Tags.WinManager);
        var fader = Obj(e, "Fader", new Vector3(0, 0, -2), win);
        Picture(fader, "shared/welldone@en", Layers.Fader);
        // Grown (never shrunk) to cover a view of any shape, whichever card it shows.
        fader.Add<CoverView>();
        fader.SetActive(false);
        return win.Add<WinManager>(w =>
        {
            w.congratulationObject = celebration;
            // One picture whose words come from each language's table.
            w.enSprite = Sprite("shared/welldone@en");
            w.esSprite = Sprite("shared/welldone@es");
            w.ruSprite = Sprite("shared/welldone@ru");
            w.deSprite = Sprite("shared/welldone@de");
            w.frSprite = Sprite("shared/welldone@fr");
            w.ukSprite = Sprite("shared/welldone@uk-UA");
            foreach (var code in Locales.Codes) w.tallSprites[code] = Sprite("shared/welldone_tall@" + code);
        });
    }

    static ObjectTemplate CelebrationItem(string picture) => new(picture, (e, parent) =>
    {
        var o = e.CreateObject(ShortName(picture), parent);
        Picture(o, picture, Layers.Celebration);
        o.Add<CongratulationItemScript>();
        return o;
    });

    static readonly string[] CloudPictures = { "shared/cloud_1", "shared/cloud_2", "shared/cloud_3" };

    /// <summary>
    /// Clouds drifting left to right between two heights, drawn just above the sky picture and
    /// behind everything a child touches.
    /// </summary>
    public static CloudsGenerator Clouds(Engine e, float bottom, float top, string layer, int order, SceneObject? parent = null, int count = 4)
    {
        var gen = Obj(e, "Clouds", new Vector3(0, bottom, 4), parent);
        var topMark = Obj(e, "Clouds top", new Vector3(0, top, 4), gen);
        var templates = CloudPictures.Select(pic => new ObjectTemplate(ShortName(pic), (en, p) =>
        {
            var c = en.CreateObject(ShortName(pic), p);
            Picture(c, pic, layer, order).Color = new Rgba(1, 1, 1, 0.92f);
            c.Add<CloudScript>();
            return c;
        })).ToArray();
        return gen.Add<CloudsGenerator>(g =>
        {
            g.clouds = templates;
            g.prewarmCount = count;
            g.topY = topMark;
            g.cloudSpeed = 0.35f;
        });
    }

    /// <summary>A draggable item: body, solid box, picture, controller and its item script.</summary>
    public static SceneObject Draggable<TScript>(Engine e, string name, string picture, Vector3 position, SceneObject parent, float boxShrink = 0.85f)
        where TScript : Component, IDragToPlace, new()
    {
        var o = Obj(e, name, position, parent);
        var pic = Picture(o, picture, Layers.MainObjects);
        o.Add<Body2D>();
        o.Add<Collider2D>(c => c.Size = new Vector2(pic.Sprite!.Width, pic.Sprite.Height) * boxShrink);
        o.Add<DragToPlaceController>();
        o.Add<TScript>();
        return o;
    }

    /// <summary>A drop target: its trigger box (at an offset from its position) and its match.</summary>
    public static DragDestinationController Target(Engine e, string name, Vector3 position, SceneObject parent, SceneObject? match, Vector2 boxOffset, Vector2 boxSize)
    {
        var o = Obj(e, name, position, parent);
        o.Add<Collider2D>(c => { c.IsTrigger = true; c.Offset = boxOffset; c.Size = boxSize; });
        Glow(e, o, boxOffset, boxSize);
        return o.Add<DragDestinationController>(d => d.SetMatch(match));
    }

    /// <summary>The soft glow a target shows while a dragged item is over it, just above the background.</summary>
    public static void Glow(Engine e, SceneObject target, Vector2 boxOffset, Vector2 boxSize)
    {
        var glow = e.CreateObject("Glow", target);
        glow.LocalPosition = new Vector3(boxOffset, 0);
        var sprite = Sprite("shared/glow");
        float size = MathF.Max(boxSize.X, boxSize.Y) * 1.35f;
        glow.LocalScale = new Vector3(size / sprite.Width, size / sprite.Height, 1);
        glow.Add<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingLayer = Layers.Background; r.SortingOrder = 30; });
        glow.SetActive(false);
        target.Add<TargetGlow>(t => t.glow = glow);
    }

    /// <summary>The item's own picture as a soft dark shadow, under a target.</summary>
    public static SpriteRenderer Shadow(Engine e, SceneObject target, string picture, Vector3 localPosition, int order = 1, Rgba? tone = null)
    {
        var o = e.CreateObject(ShortName(picture) + " shadow", target);
        o.LocalPosition = localPosition;
        var r = Picture(o, picture, Layers.SupportingGameObjects, order);
        MakeShadow(r, tone ?? ShadowColor);
        return r;
    }

    /// <summary>
    /// Draws the renderer's picture as a shadow of <paramref name="tone"/>, tinted softly towards the
    /// picture's own main colour: two shadows of like shapes still tell their things apart, and the
    /// shape still tells them apart without the colour.
    /// </summary>
    public static void MakeShadow(SpriteRenderer r, Rgba tone, float tint = ShadowTint)
    {
        r.Silhouette = true;
        r.ShadowLook = true;
        r.Color = r.Sprite != null && Art.MainColour(r.Sprite.Name) is var (cr, cg, cb)
            ? new Rgba(tone.R + (cr - tone.R) * tint, tone.G + (cg - tone.G) * tint, tone.B + (cb - tone.B) * tint, tone.A)
            : tone;
    }

    /// <summary>How far a shadow leans towards its item's colour.</summary>
    public const float ShadowTint = 0.4f;
}
