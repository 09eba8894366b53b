/*
 * Start launches one background thread, which looks up the MonoGame types by name and passes them,
 * then the listed types, to Prepare. Prepare asks the runtime to compile the methods and
 * constructors a type declares, and calls itself for nested types. Nobody waits for the thread: a
 * method needed before its turn is compiled by its first call.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Pebblewick.Desktop.Rendering;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Input;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// Compiles the drawing and frame code on a spare core while the window opens, so the first frame
/// does not wait for the JIT. Pure speed: nothing depends on it having run.
/// </summary>
public static class JitWarmup
{
    /// <summary>
    /// A generic type must be listed with its arguments filled in, as RasterCache&lt;Texture2D&gt;
    /// is; Prepare skips methods whose type parameters are still open.
    /// </summary>
    static readonly Type[] Types =
    {
        typeof(SceneDrawer), typeof(DrawPlanner), typeof(RasterCache<Texture2D>), typeof(TextureCaches), typeof(SizeBuckets), typeof(Raster),
        typeof(PointerFeed), typeof(FrameCapture), typeof(PebblewickGame), typeof(PictureFamily), typeof(TextFamily),
        typeof(Microsoft.Xna.Framework.Color),
        typeof(Microsoft.Xna.Framework.Rectangle), typeof(Microsoft.Xna.Framework.Vector2),
        typeof(Engine), typeof(Camera), typeof(Renderer), typeof(SpriteRenderer), typeof(TextLabel), typeof(ParticleEffect),
        typeof(SceneObject), typeof(PointerInput), typeof(Screen),
    };

    /// <summary>MonoGame's own start-up and sprite path, in the order the window needs them (several are internal).</summary>
    static readonly string[] MonoGameTypes =
    {
        "MonoGame.OpenGL.GL", "MonoGame.OpenGL.GraphicsContext", "Microsoft.Xna.Framework.SdlGamePlatform",
        "Microsoft.Xna.Framework.SdlGameWindow", "Microsoft.Xna.Framework.GraphicsDeviceManager", "Microsoft.Xna.Framework.Game",
        "Microsoft.Xna.Framework.Graphics.GraphicsDevice", "Microsoft.Xna.Framework.Graphics.GraphicsCapabilities",
        "Microsoft.Xna.Framework.Graphics.Effect", "Microsoft.Xna.Framework.Graphics.SpriteEffect", "Microsoft.Xna.Framework.Graphics.Shader",
        "Microsoft.Xna.Framework.Graphics.ShaderProgramCache", "Microsoft.Xna.Framework.Graphics.EffectPass",
        "Microsoft.Xna.Framework.Graphics.EffectParameter", "Microsoft.Xna.Framework.Graphics.ConstantBuffer",
        "Microsoft.Xna.Framework.Graphics.SpriteBatch", "Microsoft.Xna.Framework.Graphics.SpriteBatcher",
        "Microsoft.Xna.Framework.Graphics.SpriteBatchItem", "Microsoft.Xna.Framework.Graphics.Texture2D",
        "Microsoft.Xna.Framework.Graphics.RenderTarget2D", "Microsoft.Xna.Framework.Graphics.VertexDeclaration",
    };

    /// <summary>
    /// As a background thread it cannot keep the process alive when the game quits early.
    /// </summary>
    public static void Start() =>
        new Thread(Run) { IsBackground = true, Name = "jit warm-up", Priority = ThreadPriority.BelowNormal }.Start();

    static void Run()
    {
        var asm = typeof(SpriteBatch).Assembly;
        // GetType gives null for a name the assembly lacks and OfType drops it, so a misspelt or
        // renamed type is passed over silently.
        foreach (var t in MonoGameTypes.Select(n => asm.GetType(n)).OfType<Type>().Concat(Types))
            Prepare(t);
        Pebblewick.Desktop.Run.StartTrace.Mark("jit warm-up done");
    }

    static void Prepare(Type t)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // PrepareMethod needs the type arguments of a generic type: for RasterCache<Texture2D> one
        // handle, Texture2D's; for a plain type, null.
        var inst = t.IsGenericType ? t.GetGenericArguments().Select(a => a.TypeHandle).ToArray() : null;
        foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
        {
            // Methods without a body, such as native imports, have no IL to compile.
            if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) continue;
            try { RuntimeHelpers.PrepareMethod(m.MethodHandle, inst); }
            catch (Exception) { /* some methods cannot be prepared ahead; they compile on first call */ }
        }
        // Lambda and iterator bodies can live in private nested types, which GetMethods on the
        // outer type does not return. Those nested in a generic type come back open, even from a
        // closed one, and are left out.
        foreach (var nested in t.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            if (!nested.ContainsGenericParameters) Prepare(nested);
    }
}
