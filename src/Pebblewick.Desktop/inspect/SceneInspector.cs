/*
 * Turns an engine's current state into one JSON document in a single synchronous pass. Build owns
 * the buffer and returns the text; Write emits the scene-wide fields and then a flat array of
 * objects linked by parent ids; WriteObject fills one entry from the object's renderer, collider
 * and inspectable components. Loosely typed values go through WriteValue, which recurses into
 * dictionaries and sequences. Nothing is kept between calls: the methods share only the writer
 * they are handed, so the order of calls is the order of the output, and each start needs its
 * matching end.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using System.Text;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop.Inspect;

/// <summary>
/// The active scene's object tree as JSON, for tools and tests that watch a run from outside.
/// Needs no window: rectangles come from the engine's camera and screen size.
/// </summary>
public static class SceneInspector
{
    public static string Build(Engine engine, long? presented = null)
    {
        using var ms = new MemoryStream();
        // The writer buffers, and disposing it flushes the rest into the stream, so this block has
        // to close before the stream is read.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            Write(w, engine, presented);
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    public static void Write(Utf8JsonWriter w, Engine engine, long? presented = null)
    {
        var cam = engine.MainCamera;
        w.WriteStartObject();
        w.WriteString("scene", engine.ActiveSceneName);
        w.WriteNumber("frame", engine.FrameCount);
        w.WriteNumber("time", Math.Round(engine.Time, 3));
        if (presented is { } p) w.WriteNumber("presented", p);
        w.WriteStartArray("screen");
        w.WriteNumberValue(engine.Screen.Width);
        w.WriteNumberValue(engine.Screen.Height);
        w.WriteEndArray();
        // Without a main camera this field, the drawn rects and the hit rects are left out, not
        // written as null, so a reader must test for their presence.
        if (cam != null) WriteFloat(w, "pixelsPerUnit", cam.PixelsPerUnit);
        w.WriteStartArray("objects");
        foreach (var o in engine.AllObjects())
            if (!o.IsDestroyed) WriteObject(w, o, cam);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void WriteObject(Utf8JsonWriter w, SceneObject o, Camera? cam)
    {
        w.WriteStartObject();
        w.WriteNumber("id", o.Id);
        if (o.Parent == null) w.WriteNull("parent"); else w.WriteNumber("parent", o.Parent.Id);
        w.WriteString("name", o.Name);
        w.WriteString("tag", o.Tag);
        w.WriteBoolean("active", o.ActiveInHierarchy);
        w.WriteBoolean("activeSelf", o.ActiveSelf);
        w.WritePropertyName("position");
        WriteValue(w, o.Position);

        // With no renderer, or an inactive one, the drawing fields are absent altogether.
        var r = o.Get<Renderer>();
        if (r != null && r.IsActiveAndEnabled)
        {
            w.WriteString("layer", r.SortingLayer);
            w.WriteNumber("order", r.SortingOrder);
            w.WriteNumber("alpha", Round(r.Color.A));
            if (cam != null)
            {
                w.WritePropertyName("rect");
                WriteValue(w, ScreenRect(cam, r.Bounds));
            }
            if (r is TextLabel label) w.WriteString("text", label.Text);
        }

        // Where a press or a drop is taken, which may differ from what is drawn.
        var hit = o.Get<Collider2D>();
        if (hit != null && hit.IsActiveAndEnabled && cam != null)
        {
            w.WritePropertyName("hitRect");
            WriteValue(w, ScreenRect(cam, hit.Bounds));
            if (hit.IsTrigger) w.WriteBoolean("trigger", true);
        }

        // One dictionary serves all the object's components: when two set the same key, the later
        // one wins. Ordinal sorting keeps the property order independent of component order and
        // culture.
        var facts = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var c in o.Components)
            if (c is IInspectable i && c.IsAlive)
            {
                // Facts are collected before any is written, so a component that throws cannot
                // leave the JSON half-formed. What it had added before throwing is still written,
                // next to the error text.
                try { i.Inspect(facts); }
                catch (Exception e) { facts["inspectError"] = $"{c.GetType().Name}: {e.Message}"; }
            }
        foreach (var (k, v) in facts)
        {
            w.WritePropertyName(k);
            // A fact in world bounds is shown in window pixels, like the drawn rect.
            if (v is Bounds2D b && cam != null) WriteValue(w, ScreenRect(cam, b));
            else WriteValue(w, v);
        }
        w.WriteEndObject();
    }

    /// <summary>World bounds to [x, y, w, h] in window pixels, origin top-left.</summary>
    public static float[] ScreenRect(Camera cam, Bounds2D b)
    {
        // World Y grows upwards and screen Y downwards, so the top-left corner pairs Min.X with
        // Max.Y. Corners landing at (100, 50) and (180, 90) give [100, 50, 80, 40].
        var tl = cam.WorldToScreen(new Vector3(b.Min.X, b.Max.Y, 0));
        var br = cam.WorldToScreen(new Vector3(b.Max.X, b.Min.Y, 0));
        return [Round(tl.X), Round(tl.Y), Round(br.X - tl.X), Round(br.Y - tl.Y)];
    }

    static float Round(float v) => MathF.Round(v, 3);

    /// <summary>Facts are plain values; objects and components become ids so the JSON stays a flat list.</summary>
    static void WriteValue(Utf8JsonWriter w, object? v)
    {
        // Case order matters: strings and dictionaries are also IEnumerable, so they must be
        // matched before the sequence case. A float[] from ScreenRect has no case of its own and
        // is written there, element by element.
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: WriteFloat(w, f); break;
            // Narrowing to float means a double beyond float's range, such as 1e300, becomes
            // infinity and is written as null.
            case double d: WriteFloat(w, (float)d); break;
            case Vector2 v2: w.WriteStartArray(); WriteFloat(w, v2.X); WriteFloat(w, v2.Y); w.WriteEndArray(); break;
            case Vector3 v3: w.WriteStartArray(); WriteFloat(w, v3.X); WriteFloat(w, v3.Y); WriteFloat(w, v3.Z); w.WriteEndArray(); break;
            case Bounds2D b: w.WriteStartArray(); WriteFloat(w, b.Min.X); WriteFloat(w, b.Min.Y); WriteFloat(w, b.Size.X); WriteFloat(w, b.Size.Y); w.WriteEndArray(); break;
            case Rgba c: w.WriteStartArray(); WriteFloat(w, c.R); WriteFloat(w, c.G); WriteFloat(w, c.B); WriteFloat(w, c.A); w.WriteEndArray(); break;
            case SceneObject so: w.WriteNumberValue(so.Id); break;
            case Component comp: w.WriteNumberValue(comp.Owner.Id); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case IDictionary<string, object?> dict:
                w.WriteStartObject();
                foreach (var (k, x) in dict) { w.WritePropertyName(k); WriteValue(w, x); }
                w.WriteEndObject();
                break;
            case IEnumerable seq:
                w.WriteStartArray();
                foreach (var x in seq) WriteValue(w, x);
                w.WriteEndArray();
                break;
            default:
                // Catches numeric primitives without a case above, such as byte or uint; decimal
                // is not a primitive and comes out as a string.
                if (v is IConvertible cv && v.GetType().IsPrimitive) w.WriteNumberValue(Convert.ToDouble(cv));
                else w.WriteStringValue(v.ToString());
                break;
        }
    }

    static void WriteFloat(Utf8JsonWriter w, string name, float f)
    {
        w.WritePropertyName(name);
        WriteFloat(w, f);
    }

    static void WriteFloat(Utf8JsonWriter w, float f)
    {
        // JSON has no NaN or infinity and the writer throws on them, so they become null; 1.23456
        // is written as 1.235.
        if (float.IsFinite(f)) w.WriteNumberValue(Round(f));
        else w.WriteNullValue();
    }
}
