using System.Collections;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// The end of a level: the win sound, "unlocked_level_finish", the falling-pictures celebration,
/// the closing picture in the player's language, then back to the levels menu.
/// </summary>
public sealed class WinManager : Component
{
    public SceneObject? congratulationObject;
    public AudioLevelInfo? audioLevelInfo;
    public int showWinDuration = 5;
    public SceneObject? fader;
    public Sprite? enSprite, esSprite, ruSprite, deSprite, frSprite;
    /// <summary>The Ukrainian picture, so uk-UA players see their own words too.</summary>
    public Sprite? ukSprite;
    /// <summary>The same pictures for a view taller than wide, by language code: the wide ones would cut their words there.</summary>
    public Dictionary<string, Sprite> tallSprites = new(StringComparer.Ordinal);

    protected override void OnStart()
    {
        audioLevelInfo ??= Engine.FindWithTag(Tags.AudioLevelInfo)?.Get<AudioLevelInfo>();
        fader ??= Owner.FirstChild;
    }

    public void ShowWin()
    {
        AudioManager.Of(Engine)?.PlaySound(audioLevelInfo?.win ?? "");
        StartRoutine(ShowWinObject(showWinDuration));
        AnalyticsEventLogger.Instance(Engine).LogUnlockedLevelFinish(Engine.ActiveSceneName);
    }

    IEnumerator ShowWinObject(int durationInSec)
    {
        if (congratulationObject != null) congratulationObject.SetActive(true);
        else Engine.Log.Write("WinManager: no celebration object; the win goes on without it");
        yield return Wait.Seconds(durationInSec);
        var sprite = fader?.Get<SpriteRenderer>();
        if (fader != null && sprite != null)
        {
            fader.SetActive(true);
            sprite.Sprite = SelectLocalizedFaderSprite();
            yield return Run(TransformHelper.Instance().FadeIn(this, fader, 1));
        }
        else Engine.Log.Write("WinManager: no fader picture; going back to the menu without it");
        yield return Wait.Seconds(0.5f);
        Engine.LoadScene("LevelsMenu");
        AudioManager.Of(Engine)?.StopAllSounds();
    }

    Sprite? SelectLocalizedFaderSprite()
    {
        string locale = LocaleManager.Instance(Engine).GetCurrentLocale() ?? "en";
        if (CameraFit.Of(Engine) is { } view && view.Height > view.Width && (tallSprites.GetValueOrDefault(locale) ?? tallSprites.GetValueOrDefault("en")) is { } tall) return tall;
        return WideSprite(locale);
    }

    Sprite? WideSprite(string locale) => locale switch
    {
        "es" => esSprite,
        "ru" => ruSprite,
        "de" => deSprite,
        "fr" => frSprite,
        "uk-UA" => ukSprite ?? enSprite,
        _ => enSprite,
    };
}
