/*
 * Runs a complete GameSession inside the test process, with recorded audio and a temporary data
 * folder of its own, so that tests can play a level and look at what came out. The constructor
 * builds the session; Play or Mash then drives it in fixed steps of 1/60 s, so no real time passes
 * between frames. Events and Failures read the results from the analytics file and the engine log,
 * and must be read before Dispose deletes the folder.
 */
using System.Text.Json;
using Pebblewick.Content.Session;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Content;

/// <summary>A whole game run in-process, as --headless runs it, with its own data folder.</summary>
public sealed class PlaySession : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pw-play-").FullName;
    public GameSession Session { get; }
    public Engine Engine => Session.Engine;

    public PlaySession(string? scene, bool autoplay = true, bool mistakes = false, int seed = 5, string lang = "en_US.UTF-8", bool tap = false, IPhotoLibrary? photos = null, int switches = 0)
    {
        Session = GameSession.Create(
            new GameOptions { StartScene = scene, Seed = seed, DataDir = dir, Autoplay = autoplay, AutoplayMistakes = mistakes, AutoplayTap = tap, AutoplaySwitches = switches, SystemLanguage = lang, Photos = photos },
            new RecordingAudioBackend(), new PlatformLog { ToStderr = false }, new NullApplication());
    }

    /// <summary>Frames until autoplay has finished; fails when the budget runs out.</summary>
    public int Play(int budget = 60 * 180)
    {
        // The default budget is 60 * 180 = 10,800 frames, three minutes of game time. The returned
        // number is the count of frames run, 0 if autoplay had already finished.
        for (int f = 0; f < budget; f++)
        {
            if (Session.AutoplayFinished) return f;
            Session.Frame(1f / 60f);
        }
        throw new Xunit.Sdk.XunitException($"autoplay did not finish in {budget} frames; scene {Engine.ActiveSceneName}");
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Session.Frame(1f / 60f); }

    /// <summary>A toddler on the screen: random presses, releases and moves, one a frame.</summary>
    public void Mash(int frames, int seed)
    {
        // A generator of its own, so the same seed gives the same presses whatever the session's
        // seed is.
        var rng = new Random(seed);
        var input = Engine.Input;
        for (int f = 0; f < frames; f++)
        {
            var p = new System.Numerics.Vector2(rng.Next(0, 1280), rng.Next(0, 720));
            // Next(4) gives 0 to 3: a quarter presses, a quarter releases, and 2 and 3 both fall
            // to moves.
            switch (rng.Next(4))
            {
                case 0: input.QueueDown(p); break;
                case 1: input.QueueUp(p); break;
                default: input.QueueMove(p); break;
            }
            Frames(1);
        }
    }

    public List<(string Event, string Level)> Events()
    {
        string path = Path.Combine(dir, "analytics.jsonl");
        // No file means no event was written, which is an empty list and not an error.
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("event").GetString()!, e.GetProperty("params").GetProperty("level_name").GetString()!))
            .ToList();
    }

    /// <summary>Log lines that tell of a component or routine that threw.</summary>
    public IEnumerable<string> Failures => Engine.Log.Lines.Where(l => l.Contains(" failed: "));

    public void Dispose()
    {
        // The session is closed before the folder it writes to is deleted.
        Session.Dispose();
        Directory.Delete(dir, true);
    }
}
