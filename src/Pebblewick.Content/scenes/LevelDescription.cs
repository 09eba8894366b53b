using System.Diagnostics.CodeAnalysis;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes;

/// <summary>
/// A level as data: its scene name, its season and menu picture, its art folder, the width of its
/// view and its background, and <see cref="Place"/>, which puts in what only this level has (its
/// controller, items, targets and extras). Everything every level shares comes from
/// <see cref="LevelScene.Build"/>.
/// </summary>
public sealed record LevelDescription
{
    /// <summary>A level in one line or two: what every level names first, then what only some have.</summary>
    [SetsRequiredMembers]
    public LevelDescription(string name, SwipingSeason season, string artFolder, string background, Rgba sky, Action<LevelKit> place,
        (float Bottom, float Top)? clouds = null, (float Width, float Height)? tall = null, float unitsForWidth = 19.2f, bool freePlay = false)
    {
        Name = name;
        Season = season;
        ArtFolder = artFolder;
        Background = background;
        Sky = sky;
        Place = place;
        Clouds = clouds;
        Tall = tall;
        UnitsForWidth = unitsForWidth;
        FreePlay = freePlay;
    }

    public required string Name { get; init; }
    public required SwipingSeason Season { get; init; }
    /// <summary>Folder of the level's pictures under art/, such as "levels/level02".</summary>
    public required string ArtFolder { get; init; }
    /// <summary>Picture in the art folder that fills the view behind everything.</summary>
    public required string Background { get; init; }
    public float UnitsForWidth { get; init; }
    /// <summary>
    /// The area (world units) the level's tall layout needs in a portrait or narrow window, where its
    /// slots reflow (see <see cref="LevelKit.Layout"/>); none: such a window fits the width as any other.
    /// </summary>
    public (float Width, float Height)? Tall { get; init; }
    /// <summary>Camera clear colour, seen only for a moment before the background is drawn.</summary>
    public required Rgba Sky { get; init; }
    public required Action<LevelKit> Place { get; init; }
    /// <summary>Free play: no points and no win; the child leaves by the back button.</summary>
    public bool FreePlay { get; init; }
    /// <summary>The band of sky where clouds drift (bottom and top y, world units), or none for a level without sky.</summary>
    public (float Bottom, float Top)? Clouds { get; init; }

    /// <summary>The level button's picture in the menu.</summary>
    public string Icon => "menu/icon_" + Name.ToLowerInvariant();

    public void Build(Engine e) => LevelScene.Build(e, this);
}
