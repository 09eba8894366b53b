using System.Numerics;
using Pebblewick.Game.Levels.Levels08_16;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using static Pebblewick.Content.Scenes.Levels.Levels08_16.PairLevels;

namespace Pebblewick.Content.Scenes.Levels.Levels08_16;

/// <summary>
/// Level 16: a summer evening camp. The bear has the big tent, the bunny the small one; each pair
/// of things, one big and one small, goes to the tent of its size and lies ready in front of it.
/// Near the end the soups start bubbling over their campfires.
/// </summary>
public static class Level16Scene
{
    static readonly string[] Pictures =
    {
        "levels/level10/teddy", "levels/level10/book", "levels/level10/ball", "levels/level10/water_bottle", "levels/level09/cupcake",
        "levels/level04/apple", "levels/level12/kite", "levels/level12/bucket_spade", "levels/level10/crayons", "levels/level09/icecream_cone",
    };

    // The tall view: the big tent below with the bear at its side and its soup in the corner under the
    // column, the small tent above with the bunny and its soup at its right. The soups stand beside
    // the rows of things, not over them.
    static readonly Row Row = new(
        Big: new("Big tent", "tent_big", new(1.4f, -0.9f, 0), new(1.6f, -2.7f, 0), new(5.0f, 4.0f)),
        Small: new("Small tent", "tent_small", new(6.9f, -1.6f, 0), new(0.9f, 2.6f, 0), new(3.3f, 2.7f)),
        Animals: new Seated[] { new("levels/level09/bear", new(-2.2f, -3.6f, 0), new(3.4f, -0.6f, 0), 0.75f), new("levels/level12/bunny", new(8.6f, -3.85f, 0), new(3.5f, 3.2f, 0), 0.55f) },
        // Ready in front of each tent, in two rows a full thing apart, the front row shifted half a
        // place (away from the big soup), so each stays in sight; a little turned each.
        Things: Pictures.Select((p, i) =>
        {
            int row = i / 5, place = i % 5;
            return new Thing(p,
                Spot.Units(new Vector3(-2.5f - row * 0.5f + place * 1.2f, -1.7f - row * 1.25f, 0), 0.5f),
                Spot.Units(new Vector3(-1.35f + row * 0.35f + place * 0.7f, -1.2f - row * 0.8f, 0), 0.32f),
                5 + i, Turn: (i % 2 == 0 ? -1 : 1) * 7f);
        }).ToArray(),
        SmallScale: 0.6f,
        Soups: new Soup[] { new(new(4.8f, -4.3f, 0), new(-3.0f, -5.6f, 0), 0.8f), new(new(8.9f, -0.1f, 0), new(3.7f, 1.3f, 0), 0.6f) },
        Shows: (item, placed) => item.Get<GameObjectScriptL16>()!.matchOnTent = placed,
        Wire: (k, m) => k.Root.Add<GameObjectsHelperL16>(h =>
        {
            h.bigItems = m.BigItems;
            h.smallItems = m.SmallItems;
            h.bigTent = m.BigTarget;
            h.smallTent = m.SmallTarget;
            (h.bigSoup, h.smallSoup) = (m.Soups[0], m.Soups[1]);
            (h.bigTentAnimal, h.smallTentAnimal) = (m.Animals[0], m.Animals[1]);
        }));

    public static readonly LevelDescription Description = new("Level16", SwipingSeason.SUMMER, "levels/level16", "background_camp",
        new Rgba(0.98f, 0.8f, 0.7f, 1), Placing<GameObjectScriptL16>(Row), tall: Tall);
}
