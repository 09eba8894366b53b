/*
 * Turns engine scenes into JSON with SceneInspector.Build and checks what each object's entry
 * says: its place in the tree, pixel rectangles, drawing facts and the facts its components add.
 * SmallScene gives a scene small enough to work out by hand, while LevelWorld runs the real Puzzle
 * and Balloons levels. Tests parse the text and pick an entry by name with Obj or by id with ById.
 * The last test goes through InspectFile to check the file on disk.
 */
using System.Numerics;
using System.Text.Json;
using Pebblewick.Desktop.Inspect;
using Pebblewick.Game.Levels.Balloons;
using Pebblewick.Game.Levels.Puzzle;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;
using Pebblewick.Tests.Levels;

namespace Pebblewick.Tests.Desktop;

public class SceneInspectorTests
{
    /// <summary>
    /// A component with facts of its own, to show that whatever an IInspectable puts into the
    /// dictionary ends up in its owner's entry.
    /// </summary>
    sealed class Target : Component, IInspectable
    {
        public SceneObject? Match;
        public void Inspect(IDictionary<string, object?> facts)
        {
            // The object itself goes in, not its id. The JSON is expected to hold Kitty's id
            // number here, so Build has to turn a SceneObject value into an id.
            facts["matchId"] = Match;
            facts["matched"] = false;
        }
    }

    /// <summary>
    /// The caller disposes the engine. One tick has run on return, so the frame number is 1, and
    /// the tests that check frame numbers count on that.
    /// </summary>
    static Engine SmallScene()
    {
        var e = new Engine();
        e.RegisterScene("Tiny", en =>
        {
            var cam = en.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.Add<Camera>(c => c.OrthographicSize = 5);
            var item = en.CreateObject("Kitty");
            item.LocalPosition = new Vector3(1, 2, 0);
            // A 2 by 2 sprite centred on (1, 2) covers x 0 to 2 and y 1 to 3. At 100 px a unit its
            // left edge is at 500 + 0 and its top at 500 - 300 = 200, and it is 200 px each way.
            item.Add<SpriteRenderer>(s => { s.Sprite = new Sprite("kitty_ginger", 2, 2); s.SortingLayer = "Main Objects"; s.SortingOrder = 3; s.Color = new Rgba(1, 1, 1, 0.5f); });
            var slot = en.CreateObject("Slot", item);
            slot.Tag = "Target";
            slot.Add<Target>(t => t.Match = item);
            var label = en.CreateObject("Label");
            label.Add<TextLabel>(t => t.Text = "Hi");
            var hidden = en.CreateObject("Hidden");
            hidden.SetActive(false);
        });
        e.Screen.SetSize(1000, 1000);
        e.LoadSceneNow("Tiny");
        e.Tick(1 / 60f);
        return e;
    }

    /// <summary>
    /// Single throws unless exactly one object has the name, so the names in SmallScene must stay
    /// unique.
    /// </summary>
    static JsonElement Obj(JsonElement root, string name) =>
        root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == name);

    [Fact]
    public void TreeWithIdsParentsAndDrawnFacts()
    {
        using var e = SmallScene();
        using var doc = JsonDocument.Parse(SceneInspector.Build(e));
        var root = doc.RootElement;
        Assert.Equal("Tiny", root.GetProperty("scene").GetString());
        Assert.Equal(1, root.GetProperty("frame").GetInt64());

        var kitty = Obj(root, "Kitty");
        var slot = Obj(root, "Slot");
        // An object at the root still has a parent property, holding JSON null.
        Assert.Equal(JsonValueKind.Null, kitty.GetProperty("parent").ValueKind);
        Assert.Equal(kitty.GetProperty("id").GetInt32(), slot.GetProperty("parent").GetInt32());
        Assert.Equal("Target", slot.GetProperty("tag").GetString());
        Assert.True(kitty.GetProperty("active").GetBoolean());
        Assert.Equal(new[] { 1f, 2f, 0f }, kitty.GetProperty("position").EnumerateArray().Select(x => x.GetSingle()));

        Assert.Equal("Main Objects", kitty.GetProperty("layer").GetString());
        Assert.Equal(3, kitty.GetProperty("order").GetInt32());
        // Alpha is the fourth component of the sprite's colour, set to 0.5 in SmallScene.
        Assert.Equal(0.5f, kitty.GetProperty("alpha").GetSingle());
        // 1000 px show 10 units: 100 px a unit, the centre at (500, 500), y up in the world.
        Assert.Equal(new[] { 500f, 200f, 200f, 200f }, kitty.GetProperty("rect").EnumerateArray().Select(x => x.GetSingle()));
        // Slot has no renderer, so its drawing facts are left out altogether and not written as
        // null.
        Assert.False(slot.TryGetProperty("layer", out _));
    }

    [Fact]
    public void ComponentsAddTheirOwnFacts()
    {
        using var e = SmallScene();
        using var doc = JsonDocument.Parse(SceneInspector.Build(e));
        var slot = Obj(doc.RootElement, "Slot");
        Assert.Equal(Obj(doc.RootElement, "Kitty").GetProperty("id").GetInt32(), slot.GetProperty("matchId").GetInt32());
        Assert.False(slot.GetProperty("matched").GetBoolean());
        Assert.Equal("Hi", Obj(doc.RootElement, "Label").GetProperty("text").GetString());
    }

    static float[] Numbers(JsonElement o, string property) => o.GetProperty(property).EnumerateArray().Select(x => x.GetSingle()).ToArray();

    /// <summary>
    /// Finds the entry of a component's owner in a real level, where the test holds the object and
    /// need not rely on its name being unique.
    /// </summary>
    static JsonElement ById(JsonElement root, int id) =>
        root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("id").GetInt32() == id);

    [Fact]
    public void HitAreasPiecesAndTheCameraScaleAreInPixels()
    {
        using var L = new LevelWorld("Puzzle");
        L.W.Seconds(3);
        var cam = L.E.MainCamera!;
        using var doc = JsonDocument.Parse(SceneInspector.Build(L.E));
        var root = doc.RootElement;
        Assert.Equal(cam.PixelsPerUnit, root.GetProperty("pixelsPerUnit").GetSingle(), 2);

        var pieces = L.E.FindComponents<PuzzlePieceScript>().ToList();
        // Keeps the loop below from passing on an empty list, and fits its reckoning that a piece
        // is a quarter of the picture: half the width by half the height.
        Assert.Equal(4, pieces.Count);
        foreach (var piece in pieces)
        {
            var o = ById(root, piece.Owner.Id);
            float[] drawn = Numbers(o, "rect"), own = Numbers(o, "pieceRect"), hit = Numbers(o, "hitRect");
            // Compared without tolerance: hitRect has to be what ScreenRect gives for the
            // collider's bounds. The size and centre checks below round to one decimal.
            Assert.Equal(SceneInspector.ScreenRect(cam, piece.Owner.Get<Collider2D>()!.Bounds), hit);
            // The drawn picture spans the whole puzzle; the piece is its quarter, around its hit area.
            Assert.Equal(drawn[2] / 2, own[2], 1);
            Assert.Equal(drawn[3] / 2, own[3], 1);
            // Left plus half the width is the centre, so the piece and its hit area must share a
            // middle even where their sizes differ.
            Assert.Equal(hit[0] + hit[2] / 2, own[0] + own[2] / 2, 1);
            Assert.Equal(hit[1] + hit[3] / 2, own[1] + own[3] / 2, 1);
            // Left, top and right edges stay within the drawn picture, with 0.01 px allowed for
            // float rounding.
            Assert.True(own[0] >= drawn[0] - 0.01f && own[1] >= drawn[1] - 0.01f && own[0] + own[2] <= drawn[0] + drawn[2] + 0.01f);
        }
        // A drop target's area is a trigger: listed with its pixels too.
        var slot = ById(root, L.E.FindComponents<Pebblewick.Game.Framework.DragDestinationController>().First().Owner.Id);
        Assert.True(slot.GetProperty("trigger").GetBoolean());
        Assert.Equal(4, slot.GetProperty("hitRect").GetArrayLength());
    }

    [Fact]
    public void ABalloonTellsWhetherItIsPopped()
    {
        using var L = new LevelWorld("Balloons");
        L.W.Seconds(1);
        var balloons = L.E.FindComponents<Balloon>().ToList();
        // Set directly and with no tick after it, so Build must read the component's present
        // state. The second balloon shows that the fact belongs to one object and not to the
        // level.
        balloons[0].isPopped = true;
        using var doc = JsonDocument.Parse(SceneInspector.Build(L.E));
        Assert.True(ById(doc.RootElement, balloons[0].Owner.Id).GetProperty("popped").GetBoolean());
        Assert.False(ById(doc.RootElement, balloons[1].Owner.Id).GetProperty("popped").GetBoolean());
    }

    /// <summary>
    /// Obj throws when nothing has the name, so this also fails if Build leaves inactive objects
    /// out.
    /// </summary>
    [Fact]
    public void InactiveObjectsAreListedAsInactive()
    {
        using var e = SmallScene();
        using var doc = JsonDocument.Parse(SceneInspector.Build(e));
        var hidden = Obj(doc.RootElement, "Hidden");
        Assert.False(hidden.GetProperty("active").GetBoolean());
    }

    [Fact]
    public void TheFileIsReplacedWholeWithNoTemporaryLeft()
    {
        using var e = SmallScene();
        string dir = Directory.CreateTempSubdirectory("inspect").FullName;
        try
        {
            string path = Path.Combine(dir, "tree.json");
            var file = new InspectFile(path, new PlatformLog { ToStderr = false });
            // The engine is at frame 1 here and at frame 2 after the tick. Finding 2 in the file
            // shows that WriteNow replaced whatever was there before.
            file.AfterFrame(e);
            e.Tick(1 / 60f);
            file.WriteNow(e);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            Assert.Equal(2, doc.RootElement.GetProperty("frame").GetInt64());
            // The whole folder is listed, so a temporary file left beside the target under any
            // name fails the test.
            Assert.Equal(new[] { "tree.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally { Directory.Delete(dir, true); }
    }
}
