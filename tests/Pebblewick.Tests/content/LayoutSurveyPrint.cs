/*
 * Runs the layout survey over the levels that are not free play, at four window sizes, and writes
 * one text report per size under /tmp; it asserts nothing, so a case fails only when something
 * throws.
 */
using Pebblewick.Content.Scenes;
using Xunit.Abstractions;
namespace Pebblewick.Tests.Content;
public class LayoutSurveyPrint(ITestOutputHelper o)
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(600, 900)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void Print(int w, int h)
    {
        var lines = new List<string>();
        foreach (var l in Catalog.Levels)
        {
            if (l.FreePlay) continue;
            var s = LayoutSurvey.Run(l.Name, w, h, 0.25f);
            var small = s.SmallestSide.Where(kv => kv.Value < 80).OrderBy(kv => kv.Value).Select(kv => $"{kv.Key}={kv.Value:F0}");
            lines.Add($"{l.Name}: back r={s.BackRadius:F0} small: {string.Join(", ", small)}");
            // Twelve problems per level at most reach the report.
            foreach (var p in s.Problems.Take(12)) lines.Add("   " + p);
        }
        File.WriteAllLines($"/tmp/survey_{w}x{h}.txt", lines);
    }
}
